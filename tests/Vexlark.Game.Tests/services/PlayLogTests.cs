/*
 * Checks the play log: the day and launch counters it stores, the analytics properties it sends,
 * the time it counts while the game is in front, and the language it selects. Launch adds the log
 * and runs a frame; Restart destroys it and clears the recorded analytics but leaves the store
 * alone, so a second Launch acts as the next start of the same installation. Tests move the manual
 * clock between these calls, and the counters follow from that.
 */
using Vexlark.Engine.Data;
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Services;

public sealed class PlayLogTests : ServiceFixture
{
    private static readonly DateTime FirstDay = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc);

    public PlayLogTests() : base(FirstDay, store: new MemoryKeyValueStore()) { }

    private GameLog Launch()
    {
        var log = Add<GameLog>("GameLog");
        Host.Step();
        return log;
    }

    /// <summary>Ends the run the way a quit does and lets the next launch start from the same settings.</summary>
    private void Restart(GameLog log)
    {
        // The step after Destroy lets the removal finish before analytics are cleared, so nothing
        // sent on the way out is mistaken for output of the next launch.
        Runtime.Destroy(log.GameObject);
        Host.Step();
        Analytics.Clear();
    }

    [Fact]
    public void TheFirstStartRecordsTheDayAndSendsTheStarterProperties()
    {
        // The configuration must be loaded before the launch, because the starting coins are
        // reported as an earned amount during it.
        new PimConfig { StartCoins = 25 }.MarkLoaded();
        GameSession.Require().Hooks.UsingSkin = () => "default";
        var log = Launch();

        // Days are stored as whole days since 1 January 1970; 10 March 2026 is day 20522.
        int today = (int)(FirstDay.Date - DateTime.UnixEpoch).TotalDays;
        Assert.Equal(today, Store.GetInt("GameFirstOpenDay"));
        Assert.Equal(today, Store.GetInt("GameLastOpenDay"));
        // The day counter is not written on the first start, although days_played is already sent
        // as 1.
        Assert.False(Store.HasKey("GameOpenDays"));
        Assert.Equal(1, Store.GetInt("GameOpenTimes"));
        Assert.Equal(
            [("current_character", "default"), ("current_level", "1"), ("app_version", GameSession.Require().Hooks.AppVersion()), ("days_played", "1"), ("retent_type", "0"), ("open_times", "1")],
            Analytics.Properties.Select(p => (p.Name, p.Value)));
        var earn = Assert.Single(Analytics.Events);
        Assert.Equal("virtual_currency_name=\"coins\" value=25", string.Join(" ", earn.Parameters));
        Assert.False(log.IsFirstTime);
    }

    /// <summary>
    /// Four launches on days 0, 0, 1 and 3. The days with a launch number three (0, 1 and 3), and
    /// the retention is 3 - 0 = 3, so the two equal results come from different sums.
    /// </summary>
    [Fact]
    public void DaysCountOnlyOncePerDayAndRetentionCountsFromTheFirst()
    {
        var log = Launch();
        Restart(log);
        log = Launch();                                      // same day
        Assert.Equal("0", Analytics.Property("retent_type"));
        Assert.Equal("2", Analytics.Property("open_times"));
        // Analytics were cleared by Restart, so null shows that a second launch on the same day
        // does not send the property again.
        Assert.Null(Analytics.Property("days_played"));

        Restart(log);
        Clock.Advance(TimeSpan.FromDays(1));
        log = Launch();
        Restart(log);
        Clock.Advance(TimeSpan.FromDays(2));
        Launch();
        Assert.Equal(3, Store.GetInt("GameOpenDays"));
        Assert.Equal("3", Analytics.Property("retent_type"));
        Assert.Equal("3", Analytics.Property("days_played"));
    }

    [Fact]
    public void AClockSetBackCountsNoNewDay()
    {
        var log = Launch();
        Restart(log);
        // The current day is now earlier than the stored last day; a plain "differs from the last
        // day" test would count it.
        Clock.Advance(TimeSpan.FromDays(-3));
        Launch();
        Assert.False(Store.HasKey("GameOpenDays"));
    }

    /// <summary>
    /// The scale from before the loss of focus has to come back, not a fixed 1: a game paused at 0
    /// stays paused, and one at half speed keeps it.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void LosingFocusFreezesTheGameAndRegainingItRestoresTheScaleInForce(float scale)
    {
        Launch();
        Runtime.Time.TimeScale = scale;
        Runtime.SetFocus(false);
        Assert.Equal(0f, Runtime.Time.TimeScale);
        Runtime.SetFocus(true);
        Assert.Equal(scale, Runtime.Time.TimeScale);
    }

    [Fact]
    public void TheFocusReportRightAfterStartUpReachesThePlayLog()
    {
        Add<GameLog>("GameLog");
        // A scale of 0 that the first frame must turn into 1, which shows that the focus report
        // got through.
        Runtime.Time.TimeScale = 0f;
        Clock.Advance(TimeSpan.FromSeconds(40));   // before the first frame: not yet in front
        Host.Step();
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Clock.Advance(TimeSpan.FromSeconds(30));
        Runtime.Quit();
        // The 40 seconds before the first frame are left out, so 30 remain.
        Assert.Equal(30f, Store.GetFloat("GameOpenDuration"));
    }

    [Fact]
    public void TimeInFrontIsAddedUpAndReportedAtQuit()
    {
        Launch();
        Clock.Advance(TimeSpan.FromSeconds(60));
        Runtime.SetFocus(false);
        Clock.Advance(TimeSpan.FromHours(1));       // away: does not count
        Runtime.SetFocus(true);
        Clock.Advance(TimeSpan.FromSeconds(30));
        Runtime.Quit();
        Assert.Equal(90f, Store.GetFloat("GameOpenDuration"));
        // 60 + 30 = 90 seconds in front is 1.5 minutes, reported as 2. The stored duration keeps
        // the exact seconds.
        Assert.Equal("2", Analytics.Property("open_minutes"));
        Assert.True(Store.SaveCount > 0);
    }

    [Theory]
    [InlineData(SystemLanguageCode.Vietnamese, SystemLanguageCode.Vietnamese)]
    [InlineData(SystemLanguageCode.Italian, SystemLanguageCode.English)]
    public void TheStoredLanguageIsSelectedOrEnglishWhenNoLocaleMatches(int stored, int selected)
    {
        var locales = new FakeLocales(SystemLanguageCode.English, SystemLanguageCode.Vietnamese);
        GameSession.Require().Hooks.Locales = locales;
        Store.SetInt("localization", stored);
        Launch();
        // One selection is expected, so choosing the stored language first and then falling back
        // would fail.
        Assert.Equal([selected], locales.Selected);
    }

    [Fact]
    public void WithoutAStoredLanguageTheDeviceLanguageIsUsed()
    {
        var locales = new FakeLocales(SystemLanguageCode.English, SystemLanguageCode.Vietnamese);
        GameSession.Require().Hooks.Locales = locales;
        // Must be set before Launch, which reads it when the store has no "localization" entry.
        // The region part of the tag does not hinder the match.
        Host.Platform.SystemLanguage = "vi-VN";
        Launch();
        Assert.Equal([SystemLanguageCode.Vietnamese], locales.Selected);
    }

    /// <summary>
    /// Offers the given languages and records each selection in order, so a test sees repeated
    /// selections as well as the final one.
    /// </summary>
    private sealed class FakeLocales(params int[] available) : ILocaleSelector
    {
        public List<int> Selected { get; } = new();
        public bool HasLocale(int systemLanguageCode) => available.Contains(systemLanguageCode);
        public void SelectLocale(int systemLanguageCode) => Selected.Add(systemLanguageCode);
    }
}
