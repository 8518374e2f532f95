using System.Globalization;
using Vexlark.Engine;
using Vexlark.Engine.UI;
using Vexlark.Game.Services;

namespace Vexlark.Game.Meta;

/// <summary>
/// The coin shop's video offers: one video for 5 coins, and two counted offers where each video counts a
/// stored counter down and the last one of a run pays 15 or 40 coins. The counters survive restarts.
/// </summary>
public sealed class CoinShop : Component
{
    public const int coinsPerAds = 5;
    public const string BuyCoinEvent = "buy_coin";
    public const string BuyCoinSucceedEvent = "buy_coin_succeed";
    public const string BuyCoinWithVideo = "watch_video";
    public const string BuyCoinValue = "1";
    public const string WatchAds2Key = "android_shop_watchads2";
    public const string WatchAds3Key = "android_shop_watchads3";

    public UILabel? watchAdsCoinLabel;
    public UILabel? androidWatchAdsLabel1;
    public UILabel? androidWatchAdsLabel2;
    public UILabel? androidWatchAdsLabel3;

    protected override void Start()
    {
        SetText(watchAdsCoinLabel, "+" + coinsPerAds.ToString(CultureInfo.InvariantCulture));
        SetText(androidWatchAdsLabel1, "x1");
        SetText(androidWatchAdsLabel2, Count(GamePref.Store.GetInt(WatchAds2Key, 2)));
        SetText(androidWatchAdsLabel3, Count(GamePref.Store.GetInt(WatchAds3Key, 3)));
    }

    public void WatchVideoToAddCoin() => Watch(PayFive);

    public void AndroidWatchVideoToAddCoin1() => Watch(PayFive);

    public void AndroidWatchVideoToAddCoin2() => WatchCounted(WatchAds2Key, 2, 15, androidWatchAdsLabel2);

    public void AndroidWatchVideoToAddCoin3() => WatchCounted(WatchAds3Key, 3, 40, androidWatchAdsLabel3);

    private static void Watch(Action onReward)
    {
        PimAnalytics.Instance.Log(BuyCoinEvent, BuyCoinWithVideo, BuyCoinValue);
        Sound.instance?.PlaySoundButton();
        PimMax.instance?.ShowRewardedAd(onReward);
    }

    private static void PayFive() => Pay(coinsPerAds);

    private static void Pay(int coins)
    {
        GamePref.instance?.AddCoin(coins);
        PimAnalytics.Instance.Log(BuyCoinSucceedEvent, BuyCoinWithVideo, BuyCoinValue);
    }

    /// <summary>The counter is read at the press and kept for the reward, which counts it down or pays and restarts it.</summary>
    private static void WatchCounted(string key, int start, int payout, UILabel? label)
    {
        int c = GamePref.Store.GetInt(key, start);
        // A stored counter outside 1 … start (a damaged save) starts a fresh run.
        if (c < 1 || c > start) c = start;
        Watch(() =>
        {
            if (c == 1)
            {
                Pay(payout);
                c = start;
            }
            else c--;
            SetText(label, Count(c));
            GamePref.Store.SetInt(key, c);
        });
    }

    private static string Count(int videos) => string.Format(CultureInfo.InvariantCulture, "x{0}", videos);

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
