/*
 * Checks what PimAnalytics sends to the analytics sink: event names, parameter order, rounding,
 * and which calls wait for the dependency check. Most tests call the facade directly and compare
 * the events and user properties that the recording sink kept. Parameters are compared as joined
 * text, so a changed order fails just like a changed value. The last tests go through
 * FirebaseHelper, the component that runs the dependency check, switches the facade on and then
 * removes itself.
 */
using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Services;

public sealed class AnalyticsTests : ServiceFixture
{
    /// <summary>
    /// Looked up on each use, so after a second session starts the same expression reaches the new
    /// facade.
    /// </summary>
    private PimAnalytics Analytic => PimAnalytics.Instance;

    [Fact]
    public void TheFirstStartOfALevelEverIsAStartAndEveryLaterOneARetry()
    {
        Analytic.LogLevelStart(3, "play_click");
        Analytic.LogLevelStart(3, "replay_lose");
        // A restart: a new session on the same stored settings makes a new facade.
        var first = Analytic;
        // The second host shares the store, the clock and the sink. The stored record of level 3
        // therefore survives the restart, and all events land in one list; level 4 has no record
        // and counts as a start.
        using var restarted = new Vexlark.Engine.Hosting.HeadlessHost(store: Store, clock: Clock);
        restarted.Runtime.GetOrAddSystem<GameSession>().Services.Analytics = Analytics;
        Assert.NotSame(first, PimAnalytics.Instance);
        Analytic.LogLevelStart(3, "win_ok");
        Analytic.LogLevelStart(4, "win_ok");
        Assert.Equal(["level_start_3", "level_retry_3", "level_retry_3", "level_start_4"], Analytics.EventNames);
        Assert.All(Analytics.Events, e => Assert.Empty(e.Parameters));
    }

    /// <summary>
    /// A win is appended unless already listed, and the property is set only when no higher level
    /// has been won. Winning 5 is stored but 7 stays the highest, so nothing is set; winning 7
    /// again adds no duplicate but sets "7"; losing 9 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(5, true, new[] { 1, 2, 7, 5 }, null)]
    [InlineData(7, true, new[] { 1, 2, 7 }, "7")]
    [InlineData(9, false, new[] { 1, 2, 7 }, null)]
    [InlineData(8, true, new[] { 1, 2, 7, 8 }, "8")]
    public void CurrentLevelFollowsTheHighestLevelWon(int level, bool won, int[] stored, string? currentLevel)
    {
        Analytic.CompletedLevels = [1, 2, 7];
        Analytic.LogLevelEnd(level, 30f, 2, "die", won, 0);
        Assert.Equal(stored, Analytic.CompletedLevels);
        Assert.Equal(currentLevel, Analytics.Property("current_level"));
    }

    [Fact]
    public void LevelEndSendsFiveParametersInOrder()
    {
        Analytic.LogLevelEnd(12, 17.5f, 3, "win", true, 4);
        var end = Analytics.Events.Single(e => e.Name == FirebaseAnalytics.EventLevelEnd);
        // 17.5 s is 3.5 blocks of five seconds, which rounds to 4.
        Assert.Equal("level=12 level_name=\"level_12\" play_time_block5s=4 collected_coins=3 reason=\"win\"", string.Join(" ", end.Parameters));
    }

    [Fact]
    public void LevelUpCarriesTheSkinInUse()
    {
        // The skin comes from a session hook and not from an argument, so it has to be set before
        // the call.
        GameSession.Require().Hooks.UsingSkin = () => "ninja";
        Analytic.LogLevelUp(2, 3, 12.5f, 1);
        Assert.Equal(
            "level=2 level_name=\"level_2\" character=\"ninja\" play_time_block5s=2 play_times=3 collected_coins=1",
            string.Join(" ", Analytics.Events.Single().Parameters));
    }

    /// <summary>
    /// Seconds are divided by five and halves go to the even neighbour: 12.5 gives 2.5 and so 2,
    /// 17.5 gives 3.5 and so 4, and 7.5 gives 1.5 and so 2. Ordinary rounding up would turn the
    /// first into 3.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 2)]
    [InlineData(17.5f, 4)]
    [InlineData(7.5f, 2)]
    [InlineData(2.4f, 0)]
    [InlineData(0f, 0)]
    public void PlayTimeBlocksRoundHalvesToEven(float seconds, int blocks) => Assert.Equal(blocks, PimAnalytics.FloatToBlockInt(seconds));

    /// <summary>
    /// The same rule on minutes: 90 s is 1.5 and 150 s is 2.5, and both become 2, while 89 s stays
    /// just below the half and gives 1.
    /// </summary>
    [Theory]
    [InlineData(90f, "2")]
    [InlineData(150f, "2")]
    [InlineData(89f, "1")]
    public void OpenMinutesRoundHalvesToEven(float seconds, string minutes)
    {
        Analytic.SetLiveDurationProperty(seconds);
        Assert.Equal(minutes, Analytics.Property("open_minutes"));
    }

    [Fact]
    public void AdvertEventsCarryOnlyTheTextsGiven()
    {
        Analytic.LogAdsEvent(AdsEvent.InterLoad, "", "");
        Analytic.LogAdsEvent(AdsEvent.RewardFail, "placement", "error code: NoFill");
        // A value outside the enum sends no event and leaves only a message, so the call does not
        // throw.
        Analytic.LogAdsEvent((AdsEvent)42, "x", "y");
        Assert.Equal(["ad_inter_load", "ads_reward_fail"], Analytics.EventNames);
        Assert.Empty(Analytics.Events[0].Parameters);
        Assert.Equal("placement=\"placement\" errormsg=\"error code: NoFill\"", string.Join(" ", Analytics.Events[1].Parameters));
        Assert.Contains("gg No such event type 42", Messages);
    }

    /// <summary>
    /// Log and LogTutorialStart are dropped, not queued: after Init only the newly logged event is
    /// added. User properties and the coin event pass without the check.
    /// </summary>
    [Fact]
    public void BeforeTheDependencyCheckOnlyTheGatedEventsAreDropped()
    {
        Analytic.Log("hint_open", "hint", "1");
        Analytic.LogTutorialStart();
        Analytic.SetOpenTimesProperty(2);
        Analytic.LogEarnCoin(5);
        Assert.Equal([FirebaseAnalytics.EventEarnVirtualCurrency], Analytics.EventNames);
        Assert.Equal("2", Analytics.Property("open_times"));

        Analytic.Init();
        Analytic.Log(new AnalyticsLog("hint_open", "hint", "1"));
        Assert.Equal("hint_open", Analytics.Events.Last().Name);
    }

    [Fact]
    public void AFailingSinkInLogIsSwallowed()
    {
        GameSession.Require().Services.Analytics = new ThrowingSink();
        // Without this, Log would drop the event before it reached the sink, and the failure under
        // test would not happen.
        Analytic.Init();
        Analytic.Log("a", "b", "c");
        Analytic.LogUsedPowerUp("shield");
        // The two calls report differently: Log writes a fixed text, while LogUsedPowerUp adds the
        // exception's message.
        Assert.Equal(["Can not log to firebase ", "aaa LogUsePowerUp: sink down"], Errors);
    }

    [Theory]
    [InlineData(DependencyStatus.Available, true)]
    [InlineData(DependencyStatus.UnavailablePermission, false)]
    public void TheDependencyCheckSwitchesAnalyticsOn(DependencyStatus status, bool on)
    {
        Analytics.Status = status;
        int callbacks = 0;
        var helper = Add<FirebaseHelper>("Firebase");
        Host.Step();
        // The callback has to run once whatever the status is, since the caller waits for the
        // check to end and not for it to succeed. Only success removes the helper.
        helper.Init(() => callbacks++);
        Host.Step();
        Assert.Equal(on, PimAnalytics.Instance.IsFireDependencyChecked);
        Assert.Equal(1, callbacks);
        Assert.Equal(on, helper.IsDestroyed);
        if (!on) Assert.Contains("Could not resolve all Firebase dependencies: UnavailablePermission", Errors);
    }

    /// <summary>
    /// The helper may destroy its whole object only when it is alone there. With another component
    /// or a child present it removes just itself, because destroying the object would take them
    /// along.
    /// </summary>
    [Theory]
    [InlineData("alone", true)]
    [InlineData("neighbour component", false)]
    [InlineData("child object", false)]
    public void OnceAnalyticsIsOnTheCheckRemovesOnlyWhatIsItsOwn(string company, bool objectGoes)
    {
        var host = Runtime.CreateObject("Services");
        var helper = host.AddComponent<FirebaseHelper>();
        var neighbour = company == "neighbour component" ? host.AddComponent<ConfigLoader>() : null;
        var child = company == "child object" ? Runtime.CreateObject("Child") : null;
        child?.Transform.SetParent(host.Transform, false);
        // Init is not called here; the component runs the check by itself within these two frames.
        Host.Step();
        Host.Step();
        Assert.True(PimAnalytics.Instance.IsFireDependencyChecked);
        Assert.True(helper.IsDestroyed);
        Assert.Equal(objectGoes, host.IsDestroyed);
        Assert.False(neighbour?.IsDestroyed ?? false);
        Assert.False(child?.IsDestroyed ?? false);
    }

    private sealed class ThrowingSink : IAnalyticsSink
    {
        /// <summary>
        /// Reports success so that only the sending calls fail.
        /// </summary>
        public Task<DependencyStatus> CheckDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
        public void LogEvent(string source, string name, IReadOnlyList<AnalyticsParameter> parameters) => throw new IOException("sink down");
        public void SetUserProperty(string source, string name, string value) => throw new IOException("sink down");
    }
}
