/*
 * Exercises GameplayControl's level flow from start to win, death, skip, retry, pause and going
 * home, with layouts from TinyLayouts. Tests mostly call its methods and button handlers directly,
 * then check the live layout, the panels, the stored values and the analytics events. Frames are
 * run only where a result depends on time or on the next update. The helpers Win, Adverts and
 * PromptsOver bundle the call sequences that several tests share.
 */
using Vexlark.Game.Services;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Flow;

public sealed class LevelPlayTests : GameFixture
{
    public LevelPlayTests() : base(TinyLayouts.Root, TinyLayouts.Count)
    {
        // Both rates are fixed at 1 so the expected sums stay readable: three boxes and a win make
        // 4 coins.
        Config.CoinsPerRePassedLevel = 1;
        Config.CoinPerBox = 1;
    }

    /// <summary>
    /// Takes the last child because the previous layout can still be attached until the next frame.
    /// </summary>
    private string LiveLayout() => Level.Transform.GetChild(Level.Transform.ChildCount - 1).GameObject.Name;

    /// <summary>
    /// Collects coins and wins by direct calls, with no frame simulated, so the result doesn't
    /// depend on the hero or the layout.
    /// </summary>
    private void Win(int level, int coins)
    {
        Play.PlayLevel(level);
        for (int i = 0; i < coins; i++) Play.AddCoin();
        Play.PlayerWin();
    }

    /// <summary>
    /// The count restarts when the level changes: 3, 4, 3 gives 0 although level 3 was played
    /// twice, and 2, 5, 5, 5, 5 gives 3 for the repeats of level 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 0)]
    [InlineData(new[] { 1, 1, 1 }, 2)]
    [InlineData(new[] { 3, 3, 4 }, 0)]
    [InlineData(new[] { 3, 4, 3 }, 0)]
    [InlineData(new[] { 2, 5, 5, 5, 5 }, 3)]
    public void RetriesCountRepeatedStartsOfTheSameLevel(int[] starts, int expected)
    {
        foreach (var id in starts) Play.PlayLevel(id);
        Assert.Equal(expected, Play.retryTimes);
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void LevelsAfterTwentyStartWithoutTheBanner(int level, bool banner)
    {
        var max = Runtime.CreateObject("Ads").AddComponent<PimMax>();
        // Starts from the opposite of the expected state, so the test passes only if starting the
        // level really changes it.
        max.isBannerShowing = !banner;
        Play.PlayLevel(level);
        Assert.Equal(banner, max.isBannerShowing);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(25, false)]
    public void TheDelayedBannerAfterStartUpLeavesALateLevelWithoutIt(int level, bool banner)
    {
        // A level started at once, before the game screen's delayed banner is due; 0 stays in the lobby.
        var max = Runtime.CreateObject("Ads").AddComponent<PimMax>();
        if (level > 0) Play.PlayLevel(level);
        // One second is long enough for the delayed banner to come due, which would undo the
        // level's choice if the delay ignored it.
        Host.RunSeconds(1f);
        Assert.Equal(banner, max.isBannerShowing);
        if (level > 0) Assert.True(Play._isPlaying);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(25, 25)]
    public void WithoutACatalogueLevelNPlaysLayoutN(int level, int layout)
    {
        Play.PlayLevel(level);
        // currentPrefabID counts from zero while layouts count from one: layout 7 is stored as 6.
        Assert.Equal(layout - 1, Play.currentPrefabID);
        Assert.Equal("Map" + layout, LiveLayout());
        Assert.Equal(level, Play.CurrentIDLevel);
    }

    /// <summary>
    /// Thirty layouts exist, so 99 lies above the range and 0 below it; in both cases level 2 plays
    /// layout 2.
    /// </summary>
    [Theory]
    [InlineData("{\"levels\":[{\"level\":2,\"prefab\":5}]}", 2, 5)]
    [InlineData("{\"levels\":[{\"level\":2,\"prefab\":99}]}", 2, 2)]
    [InlineData("{\"levels\":[{\"level\":2,\"prefab\":0}]}", 2, 2)]
    public void TheCatalogueChoosesTheLayoutAndAnUnknownLayoutFallsBackToTheLevelsOwn(string catalogue, int level, int layout)
    {
        Config.Levels = catalogue;
        Play.PlayLevel(level);
        Assert.Equal("Map" + layout, LiveLayout());
        Assert.True(Play._isPlaying);
    }

    [Fact]
    public void StartingALevelReplacesTheLastLayoutAndChoosesItsControls()
    {
        // Both control panels start hidden, so whichever is shown was chosen by the level: the
        // joystick for layout 1, the buttons for layout 2.
        UI.ingameJoystick = Panel(UI.PanelIngame!, "Joystick", false);
        UI.ingameButtonNormal = Panel(UI.PanelIngame!, "ButtonNormal", false);
        Play.PlayLevel(1);
        Host.Step();
        Assert.True(UI.ingameJoystick.ActiveSelf);
        Play.PlayLevel(2);
        // The replaced layout is gone only after a frame, so the child count is read after this
        // step.
        Host.Step();
        Assert.Equal(1, Level.Transform.ChildCount);
        Assert.Equal("Map2", LiveLayout());
        Assert.True(UI.ingameButtonNormal.ActiveSelf);
        Assert.False(UI.ingameJoystick.ActiveSelf);
        Assert.True(UI.PanelIngame!.ActiveSelf);
    }

    [Fact]
    public void AMissingLayoutFileSendsThePlayerToTheLevelListWithAMessage()
    {
        // Claims one layout more than was written, so level 31 passes the range check and fails on
        // its missing file.
        Play.mapSO = new MapSO(new Vexlark.Engine.Content.ObjectLoader(Runtime), TinyLayouts.Count + 1);
        string? refused = null;
        Play.LevelRefused += m => refused = m;
        Play.PlayLevel(TinyLayouts.Count + 1);
        Assert.Contains("31", refused);
        Assert.Contains(Lines, l => l.Level == Vexlark.Engine.Diagnostics.LogLevel.Error && l.Message.Contains("layouts/31.json", StringComparison.Ordinal));
        Assert.False(Play._isPlaying);
        Assert.True(UI.PanelSelectLevel!.ActiveSelf);
        Assert.False(UI.PanelIngame!.ActiveSelf);
    }

    /// <summary>
    /// Three ways to fail: 31 is listed but has no file, 99 is above the range and 0 is below it.
    /// </summary>
    [Theory]
    [InlineData(TinyLayouts.Count + 1, TinyLayouts.Count + 1)]
    [InlineData(99, TinyLayouts.Count)]
    [InlineData(0, TinyLayouts.Count)]
    public void ALevelThatCannotBeBuiltIsRefusedBeforeItsStartIsRecorded(int level, int layouts)
    {
        // One more layout than there are files: the last one is listed but missing.
        Play.mapSO = new MapSO(new Vexlark.Engine.Content.ObjectLoader(Runtime), layouts);
        // A good start first gives the counters and the stored start record a known state that the
        // refusal must leave alone.
        Play.PlayLevel(3);
        int amount = GamePref.AmountPlay;
        var started = Store.GetString(GamePref.LevelStartKey, "");
        string? refused = null;
        Play.LevelRefused += m => refused = m;

        Play.PlayLevel(level);

        Assert.NotNull(refused);
        Assert.Contains(level.ToString(System.Globalization.CultureInfo.InvariantCulture), refused);
        Assert.Equal(3, Play.CurrentIDLevel);
        Assert.Equal(amount, GamePref.AmountPlay);
        Assert.Equal(started, Store.GetString(GamePref.LevelStartKey, ""));
        // The text "Parameter" appears in .NET argument exceptions, so its absence shows that the
        // refusal was a deliberate check and not a caught out-of-range error.
        Assert.DoesNotContain(Lines, l => l.Message.Contains("Parameter", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailNamesTheLayoutPlayedEvenWhenTheCatalogueEntryIsBad()
    {
        Config.Levels = "{\"levels\":[{\"level\":4,\"prefab\":99}]}";
        Play.PlayLevel(4);
        Play.PlayerDied();
        var fail = Assert.Single(Events("level_fail")).Parameters;
        // The second parameter is the layout really played, 4, and not the 99 asked for by the
        // catalogue.
        Assert.Equal(4, fail[1].Integer);
    }

    [Fact]
    public void AFirstWinPaysTheBaseAndTheBoxesARepeatWinOnlyTheBase()
    {
        // Three boxes plus the base of 1 pay 4.
        Win(1, 3);
        Assert.Equal(4, Play.RewardCoin);
        Assert.Equal(4, Pref.CoinCount);
        Assert.True(Pref.IsPassed(1));
        Assert.Equal(2, Play.CurrentIDLevel);
        Assert.True(Pref.IsUnlocked(2));

        // The current level has moved on to 2, so Win starts level 1 again. The boxes pay nothing
        // this time: the reward is 1 and the total 4 + 1 = 5.
        Win(1, 3);
        Assert.Equal(1, Play.RewardCoin);
        Assert.Equal(5, Pref.CoinCount);
        Assert.Single(Events("level_complete"));
        Assert.Single(Events("level_up"));
    }

    [Fact]
    public void TheFirstCompletionIsReportedOnceWhetherWonOrSkipped()
    {
        Win(3, 0);
        // The second win must add no report, which the Assert.Single calls below rely on.
        Win(3, 0);
        Assert.Single(Events("level_achieved"));
        var af = Assert.Single(Analytics.Events, e => e.Name == "af_level_achieved");
        Assert.Equal(AnalyticsSources.AppsFlyer, af.Source);
        // AppsFlyer receives the level as text, while the general event carries it as an integer.
        Assert.Equal(new AnalyticsParameter("af_level", "3"), Assert.Single(af.Parameters));
        Assert.Equal(3, Assert.Single(Events("level_achieved")).Parameters.Single(p => p.Name == "level").Integer);
        Assert.Equal(1, Store.GetInt("passlvl_3", 0));
    }

    /// <summary>
    /// Winning 29 makes 30 current, yet OK opens the list instead of starting it; winning 30 leaves
    /// 30 current because no level follows.
    /// </summary>
    [Theory]
    [InlineData(TinyLayouts.Count, TinyLayouts.Count)]
    [InlineData(TinyLayouts.Count - 1, TinyLayouts.Count)]
    public void WinningOneOfTheLastTwoLevelsLeadsToTheLevelList(int level, int current)
    {
        Win(level, 0);
        Assert.Equal(current, Play.CurrentIDLevel);
        Play.BtnWinOk();
        Assert.True(UI.PanelSelectLevel!.ActiveSelf);
        Assert.True(UI.PanelMainmenu!.ActiveSelf);
        Assert.False(UI.PanelIngame!.ActiveSelf);
    }

    [Fact]
    public void OkAfterAWinStartsTheNextLevelLive()
    {
        Win(4, 0);
        // Time is frozen, the start flag cleared and the popup opened by hand, so the checks below
        // prove that BtnWinOk itself restores each of them.
        Runtime.Time.TimeScale = 0f;
        Play._isStart = false;
        UI.PanelWin!.SetActive(true);
        Play.BtnWinOk();
        Assert.Equal(5, Play.CurrentIDLevel);
        Assert.Equal("Map5", LiveLayout());
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.True(Play._isStart && Play._isPlaying);
        Assert.False(UI.PanelWin.ActiveSelf);
    }

    [Fact]
    public void ADeathIsCountedAndReportedWithItsFailSpot()
    {
        Play.PlayLevel(2);
        // Must be set before PlayerDied, which builds the report.
        Play.AnalyticFailSpot = FailSpot.Trap;
        Play.PlayerDied();
        Assert.Equal(1, Play.DeathCount);
        Assert.False(Play._isPlaying);
        var fail = Assert.Single(Events("level_fail")).Parameters;
        // Compared as an ordered list, so adding or moving a parameter of this event breaks the
        // test.
        Assert.Equal(new long[] { 2, 2, 1 }, fail.Select(p => p.Integer));
    }

    /// <summary>
    /// The fake network goes into the session before PimMax is created, and a frame runs before the
    /// network is initialised. Keep this order: the component has to meet the fake and not another
    /// network.
    /// </summary>
    private FakeAdNetwork Adverts(bool rewardedReady)
    {
        var ads = new FakeAdNetwork(Runtime);
        GameSession.Require().Services.Ads = ads;
        Runtime.CreateObject("Ads").AddComponent<PimMax>();
        Host.Step();
        ads.Initialize();
        ads.RewardedReady = rewardedReady;
        return ads;
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(TinyLayouts.Count, TinyLayouts.Count)]
    public void ASkipPassesTheLevelWithoutCoinsAndStartsTheNextOrTheSameLast(int level, int next)
    {
        var ads = Adverts(rewardedReady: true);
        Play.PlayLevel(level);
        Play.AddCoin();
        Play.PlayerDied();
        UI.PanelLose!.SetActive(true);
        Play._isStart = false;

        Play.SkipFromPopupLose();
        // Simulates the video's reward; the skip takes effect on the following frame, hence the
        // step.
        ads.Rewarded.RaiseReceivedReward("unit", new AdReward("coins", 1), FakeAdNetwork.Info);
        Host.Step();

        Assert.True(Pref.IsPassed(level));
        Assert.Equal(next, Play.CurrentIDLevel);
        // For level 30 there is no next level, so the skip unlocks nothing and the same level
        // starts again.
        Assert.Equal(next != level, Pref.IsUnlocked(next));
        Assert.Equal("Map" + next, LiveLayout());
        // The coin picked up before the death is not paid out by a skip.
        Assert.Equal(0, Pref.CoinCount);
        Assert.Single(Events("level_achieved"));
        Assert.Empty(Events("level_complete"));
        Assert.True(Play._isStart && Play._isPlaying);
        Assert.False(UI.PanelLose.ActiveSelf);

        // Winning afterwards reports the level only if that is its first completion. Level 4 gets
        // its own event, while level 30 keeps the single one its skip made.
        Win(next, 0);
        Assert.Single(Events("level_achieved"), e => e.Parameters[0].Integer == next);
    }

    [Fact]
    public void ASkipWithNoVideoReadyLeavesTheLosePopupOpen()
    {
        Adverts(rewardedReady: false);
        Play.PlayLevel(3);
        Play.PlayerDied();
        UI.PanelLose!.SetActive(true);
        Play.SkipFromPopupLose();
        // Gives a wrongly granted reward a frame in which to show itself.
        Host.Step();
        Assert.True(UI.PanelLose.ActiveSelf);
        Assert.False(Pref.IsPassed(3));
        Assert.Equal(3, Play.CurrentIDLevel);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void QuittingReportsAFailOnlyWhileALevelIsPlaying(bool playing, int reports)
    {
        Play.PlayLevel(2);
        if (!playing) Play.PlayerDied();
        // Drops the events of the start and the death, so only what quitting sends is counted.
        Analytics.Clear();
        Runtime.Quit();
        Assert.Equal(reports, Events("level_end").Count(e => e.Parameters.Any(p => p.Text == "quit_game")));
    }

    /// <summary>
    /// The same spot can stand for different dangers: on layout 15 the death zone is 1, or 4 with
    /// the invisible flag. The answer is -1 where the layout has no entry for the spot.
    /// </summary>
    [Theory]
    [InlineData(15, FailSpot.DeathZone, false, 1)]
    [InlineData(15, FailSpot.DeathZone, true, 4)]
    [InlineData(15, FailSpot.Enemy, true, 2)]
    [InlineData(17, FailSpot.Sun, false, 2)]
    [InlineData(13, FailSpot.Trap, false, 0)]
    [InlineData(22, FailSpot.DeathZone, false, 2)]
    [InlineData(5, FailSpot.Trap, false, -1)]
    [InlineData(51, FailSpot.DeathZone, false, -1)]
    [InlineData(1, FailSpot.DeathZone, false, -1)]
    public void AFailSpotIsTheIndexOfTheLayoutsKnownDanger(int layout, FailSpot spot, bool invisible, int index)
    {
        Assert.Equal(index, GameplayControl.FailSpotIndex(layout, spot, invisible));
    }

    [Theory]
    [InlineData("playing", true, 1)]
    [InlineData("lose popup", true, 0)]
    [InlineData("paused", false, 0)]
    [InlineData("won", false, 0)]
    [InlineData("menu", false, 0)]
    public void TheRetryActionRestartsTheAttemptOnlyWhereTheLosePopupsReplayCould(string state, bool restarts, int failReplays)
    {
        Play.PlayLevel(2);
        // "playing" has no case because the level just started is already in that state.
        switch (state)
        {
            case "lose popup": UI.Lose(); break;
            case "paused": UI.BtnPause(); Play.Pause(); break;
            case "won": UI.Win(); break;
            case "menu": Play.ShowHome(); break;
        }
        int retries = Play.retryTimes;
        int deaths = Play.DeathCount;
        // Cleared after the state is reached, so the counts below cover the Retry call alone.
        Analytics.Clear();

        Play.Retry();

        Assert.Equal(restarts ? retries + 1 : retries, Play.retryTimes);
        // A retry is not a death, even when it cuts a running attempt short.
        Assert.Equal(deaths, Play.DeathCount);
        Assert.Equal(failReplays, Events("level_end").Count(e => e.Parameters.Any(p => p.Text == "fail_replay")));
        // An accepted retry sends exactly one start or retry event and a refused one sends none,
        // which also rules out a double restart.
        Assert.Equal(restarts ? 1 : 0, Analytics.EventNames.Count(n => n.StartsWith("level_retry_", StringComparison.Ordinal) || n.StartsWith("level_start_", StringComparison.Ordinal)));
        if (restarts) Assert.False(UI.PanelLose!.ActiveSelf);
    }

    [Fact]
    public void EachLevelKeepsItsDeathsAndItsBestWinningTime()
    {
        Play.PlayLevel(2);
        Play.PlayerDied();
        Play.PlayLevel(2);
        Play.PlayerDied();
        Play.PlayLevel(3);
        Play.PlayerDied();
        foreach (var seconds in new[] { 12.34f, 20f, 9.5f, 15f })
        {
            Play.PlayLevel(2);
            // Set after PlayLevel and just before the win, so this exact time is what gets
            // recorded.
            Play.levelPlayTime = seconds;
            Play.PlayerWin();
        }

        Assert.Equal(2, Store.GetInt("Deaths_2", -1));
        Assert.Equal(1, Store.GetInt("Deaths_3", -1));
        // Of 12.34, 20, 9.5 and 15 the lowest stays, so the slower win at the end doesn't
        // overwrite it.
        Assert.Equal(9.5f, Store.GetFloat("BestTime_2", -1f));
        Assert.Equal(0f, Store.GetFloat("BestTime_3", 0f));
        Assert.Equal(2, Play.WonLevelID);
        // The 3 is two deaths plus the winning try; the later wins don't raise it.
        Assert.Equal((LevelRecords.BestTextKey, new object[] { "9.5", 3 }), LevelRecords.Line(Store, 2));
        // Level 3 has one death and no win, so its line has no time and needs no arguments. Level
        // 4 was never played and has no line.
        Assert.Equal((LevelRecords.OneTryTextKey, Array.Empty<object>()), LevelRecords.Line(Store, 3));
        Assert.Null(LevelRecords.Line(Store, 4));
        // One try reads as one, whether it won or not.
        Play.PlayLevel(3);
        Play.PlayerDied();
        // The second death turns the single try into a count of 2.
        Assert.Equal((LevelRecords.TriesTextKey, new object[] { 2 }), LevelRecords.Line(Store, 3));
        Play.PlayLevel(4);
        Play.levelPlayTime = 7.5f;
        Play.PlayerWin();
        // A win with no death before it has its own text, which takes only the time.
        Assert.Equal((LevelRecords.BestFirstTryTextKey, new object[] { "7.5" }), LevelRecords.Line(Store, 4));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AWinWithoutAPlayTimeKeepsNoBestTime(float seconds)
    {
        // Guarded at both ends: RecordWin refuses such a time, and BestTime reads one already in
        // the store as 0, meaning none.
        Assert.False(LevelRecords.RecordWin(Store, 5, seconds));
        Store.SetFloat("BestTime_5", seconds);
        Assert.Equal(0f, LevelRecords.BestTime(Store, 5));
    }

    /// <summary>Presses OK on the win popup <paramref name="presses"/> times and lists the presses that opened the rating prompt.</summary>
    private List<int> PromptsOver(int presses, TimeSpan? advanceAfterPrompt = null)
    {
        var prompts = new List<int>();
        for (int i = 1; i <= presses; i++)
        {
            Play.BtnWinOk();
            if (!UI.panelRate!.ActiveSelf) continue;
            prompts.Add(i);
            // The prompt is closed before the next press; left open, it would be counted again on
            // each later one.
            Play.BtnRateCloseClicked();
            // Time moves only after a prompt, so the wait is measured from the last time it
            // opened.
            if (advanceAfterPrompt is { } t) Clock.Advance(t);
        }
        return prompts;
    }

    [Fact]
    public void TheRatingPromptComesEveryFourthOkButNeverWithinADay()
    {
        // Exactly one day is enough: presses 8 and 12 prompt again.
        Assert.Equal(new[] { 4, 8, 12 }, PromptsOver(12, TimeSpan.FromDays(1)));
    }

    [Fact]
    public void TheRatingPromptWaitsAFullDayAfterItLastOpened()
    {
        // After 23.9 hours the eighth press falls inside the day and opens nothing, which leaves
        // only the fourth.
        Assert.Equal(new[] { 4 }, PromptsOver(8, TimeSpan.FromHours(23.9)));
    }

    /// <summary>
    /// A stored rating ends the prompts, and an unreadable date counts as no earlier prompt. The
    /// two real dates lie on either side of one day before the fixture's clock.
    /// </summary>
    [Theory]
    [InlineData(1, "", false)]
    [InlineData(0, "not a date", true)]
    [InlineData(0, "2026-03-10T00:00:00.0000000+00:00", false)]
    [InlineData(0, "2026-03-09T11:59:59.0000000+00:00", true)]
    public void TheRatingPromptHonoursTheStoredRatingAndDate(int stars, string date, bool prompted)
    {
        Store.SetInt("rate_star", stars);
        Store.SetString("rate_date_time", date);
        Assert.Equal(prompted ? new[] { 4 } : Array.Empty<int>(), PromptsOver(4));
    }

    [Fact]
    public void RatingZeroStarsLeavesThePromptAvailable()
    {
        // Three presses bring the count to just before the prompt, so the next OK opens it.
        PromptsOver(3);
        Play.BtnWinOk();
        Play.BtnRateOk();
        // The default of -1 tells a stored zero from no value at all; a zero doesn't block later
        // prompts.
        Assert.Equal(0, Store.GetInt("rate_star", -1));
        Assert.True(UI.panelThankRate!.ActiveSelf);
        Play.BtnThankRateOk();
        Assert.False(UI.panelThankRate.ActiveSelf);
        Assert.True(Play._isPlaying);
    }

    [Fact]
    public void PausingStopsTimeAndPlayTimeUntilResumed()
    {
        Play.PlayLevel(1);
        Host.RunFrames(30);
        UI.BtnPause();
        float atPause = Play.levelPlayTime;
        Host.RunFrames(30);
        Assert.Equal(0f, Runtime.Time.TimeScale);
        Assert.True(UI.PanelPause!.ActiveSelf);
        // Thirty frames ran while paused, so an equal value shows that play time stood still.
        Assert.Equal(atPause, Play.levelPlayTime);

        UI.Resume();
        Play.Resume();
        Host.RunFrames(30);
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.False(UI.PanelPause.ActiveSelf);
        // Thirty frames at sixty per second add half a second; the comparison allows for rounding
        // at three decimals.
        Assert.Equal(atPause + 0.5f, Play.levelPlayTime, 3);
    }

    [Fact]
    public void GoingHomeReportsAFailEvenWithNoLevelRunning()
    {
        // No level was started, yet the report is sent; quitting, by contrast, reports only while
        // a level is playing.
        Play.ShowHome();
        var end = Assert.Single(Events("level_end")).Parameters;
        Assert.Contains(end, p => p.Text == "fail_go_home");
        Assert.True(UI.lobbyUI!.ActiveSelf);
        Assert.True(UI.PanelMainmenu!.ActiveSelf);
    }
}
