/*
 * Checks the progress kept in the store (coins, unlocked and passed levels, switches) through
 * Pref, GamePref and the game's own play and menu calls. The tests run on the small TinyLayouts
 * content and usually seed the store or unlock levels, make a call, then read back the balance,
 * the stored text, the analytics events or the log. Seeding goes straight to the store where a
 * Pref call would add reports of its own.
 */
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Flow;

public sealed class SavedProgressTests : GameFixture
{
    /// <summary>
    /// The body runs after the base constructor, so whatever setup reported is dropped and the
    /// event counts below start at zero.
    /// </summary>
    public SavedProgressTests() : base(TinyLayouts.Root, TinyLayouts.Count) => Analytics.Clear();

    [Fact]
    public void AFreshInstallationHasOnlyLevelOneOpenAndEverySwitchOn()
    {
        Assert.Equal(0, Pref.CoinCount);
        Assert.True(Pref.IsUnlocked(1));
        Assert.False(Pref.IsUnlocked(2));
        Assert.False(Pref.IsPassed(1));
        Assert.True(GamePref.SoundOn && GamePref.MusicOn && GamePref.VibrationOn);
        Assert.False(Pref.IsLevelUnlockInterstitial());
        Assert.Equal(1, Play.CurrentIDLevel);
        Assert.Equal(1, Play.GetPlayableLevelID());
    }

    [Fact]
    public void UnlockingLevelTwoStoresTheListAndReportsItOnce()
    {
        Pref.AddUnlockedLevel(2);
        // The stored list starts with 0 and joins ids with dashes in the order they were unlocked:
        // 7 and then 5 gives "0-2-7-5", unsorted.
        Assert.Equal("0-2", Store.GetString(GamePref.UnlockedLevelsKey, ""));
        Assert.Equal("2", Analytics.Property("level"));
        Assert.Equal("2", Analytics.Property("unlocked_levels"));
        Pref.AddUnlockedLevel(7);
        Pref.AddUnlockedLevel(5);
        Assert.Equal("0-2-7-5", Store.GetString(GamePref.UnlockedLevelsKey, ""));
        Assert.Equal("7", Analytics.Property("level"));

        // Unlocking a level that is already in the list must neither report nor append, so the
        // property count is taken just before the repeat.
        int reports = Analytics.Properties.Count;
        Pref.AddUnlockedLevel(2);
        Assert.Equal(reports, Analytics.Properties.Count);
        Assert.Equal("0-2-7-5", Store.GetString(GamePref.UnlockedLevelsKey, ""));
    }

    [Theory]
    [InlineData(10, 10, 0, true)]
    [InlineData(9, 10, 9, false)]
    [InlineData(25, 10, 15, true)]
    public void SpendingNeedsTheWholePrice(int balance, int price, int left, bool spent)
    {
        Store.SetInt(GamePref.CoinKey, balance);
        Pref.SpendCoin(price, "skin");
        Assert.Equal(left, Pref.CoinCount);
        Assert.Equal(spent ? 1 : 0, Analytics.EventNames.Count(n => n == "spend_virtual_currency"));
        // A purchase that leaves coins also reports the remaining balance as earned: 25 - 10 = 15
        // gives one spend and one earn event, 10 - 10 = 0 gives the spend alone, and the refused 9
        // gives neither.
        Assert.Equal(left > 0 && spent ? 1 : 0, Analytics.EventNames.Count(n => n == "earn_virtual_currency"));
    }

    [Theory]
    [InlineData(-5, 3, 0)]
    [InlineData(0, 3, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(4, 3, 1)]
    public void AddingCoinsRefusesNegativesAndReportsAPositiveBalance(int added, int balance, int reports)
    {
        var label = Runtime.CreateObject("Coins").AddComponent<Vexlark.Engine.UI.UILabel>();
        label.Text = "old";
        Pref.coinLabels.Add(label);
        Store.SetInt(GamePref.CoinKey, balance);
        Pref.AddCoin(added);
        // A negative amount changes nothing, so -5 on 3 leaves 3 and the label keeps "old". Adding
        // 0 to 3 still rewrites the label and reports once, while 0 on 0 rewrites it without a
        // report.
        int expected = balance + Math.Max(0, added);
        Assert.Equal(expected, Pref.CoinCount);
        Assert.Equal(reports, Analytics.EventNames.Count(n => n == "earn_virtual_currency"));
        Assert.Equal(added < 0 ? "old" : expected.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }

    /// <summary>
    /// Level 1 counts as open without being listed. With 2, 3 and 5 unlocked the run breaks at 4,
    /// so the answer is 3; with 3 alone it breaks at 2, so the answer is 1. If the run reaches max,
    /// the answer is -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3, 5 }, 10, 3)]
    [InlineData(new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 10, -1)]
    [InlineData(new int[0], 10, 1)]
    [InlineData(new int[0], 1, -1)]
    [InlineData(new[] { 3 }, 10, 1)]
    public void TheFirstUnlockedLevelEndsTheUnbrokenRunFromLevelOne(int[] unlocked, int max, int expected)
    {
        foreach (var id in unlocked) Pref.AddUnlockedLevel(id);
        Assert.Equal(expected, Pref.GetFirstUnlockedLevel(max));
    }

    [Fact]
    public void PlayOpensTheLevelListWhenEveryLevelIsOpenAndTheCurrentOneIsPassed()
    {
        for (int id = 2; id <= TinyLayouts.Count; id++) Pref.AddUnlockedLevel(id);
        Pref.AddPassedLevel(1);
        UI.BtnPlay();
        Assert.True(UI.PanelSelectLevel!.ActiveSelf);
        // No child under Level means that no map was built behind the list.
        Assert.Equal(0, Level.Transform.ChildCount);

        // Now the current level, 3, is open but not passed, so the same button starts it instead
        // of showing the list.
        Pref.AddPassedLevel(2);
        Play.CurrentIDLevel = 3;
        UI.BtnPlay();
        Assert.Equal(3, Play.CurrentIDLevel);
        Assert.Equal(1, Level.Transform.ChildCount);
        Assert.False(UI.PanelSelectLevel.ActiveSelf);
    }

    /// <summary>
    /// The bad texts differ in kind: a number beyond the int range, no number at all, a list
    /// without ids, and a list ending in an empty part.
    /// </summary>
    [Theory]
    [InlineData(GamePref.LevelStartKey, "99999999999")]
    [InlineData(GamePref.LevelStartKey, "abc")]
    [InlineData(GamePref.UnlockedLevelsKey, "garbage")]
    [InlineData(GamePref.LevelPassKey, "0-1-")]
    public void AStoredListThatDoesNotReadPlaysOnAsTheDefaultWithOneWarning(string key, string stored)
    {
        // Both amounts are fixed so that the expected balance of 2 does not depend on the
        // configured rewards.
        Config.CoinsPerRePassedLevel = 1;
        Config.CoinPerBox = 1;
        Store.SetString(key, stored);

        Play.PlayLevel(1);
        Play.AddCoin();
        Play.PlayerWin();
        Play.PlayLevel(2);

        Assert.True(Pref.IsPassed(1));
        Assert.True(Pref.IsUnlocked(2));
        Assert.Equal(2, Pref.CoinCount);
        // The whole sequence of play, win and next level may warn just once about the key, and the
        // warning has to quote the text that did not read.
        var warning = Assert.Single(Lines, l => l.Level == Vexlark.Engine.Diagnostics.LogLevel.Warning && l.Message.Contains(key));
        Assert.Contains(stored, warning.Message);
    }

    [Theory]
    [InlineData(int.MaxValue, 5, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    public void TheBalanceStopsAtTheLargestIntInsteadOfWrapping(int balance, int added, int expected)
    {
        // Unchecked, int.MaxValue - 1 + 5 would wrap to a negative balance. The second call starts
        // from the maximum, so AddCoinNoLog has to hold the same limit.
        Store.SetInt(GamePref.CoinKey, balance);
        Pref.AddCoin(added);
        Assert.Equal(expected, Pref.CoinCount);
        Pref.AddCoinNoLog(added);
        Assert.Equal(expected, Pref.CoinCount);
    }
}
