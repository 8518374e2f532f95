/*
 * Builds the coin shop popup from one table of offers, laying out a card, coin, reward and watch
 * button for each. The CoinShop component on the popup receives the labels it updates and answers
 * the watch buttons.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Screens;

/// <summary>The coin shop popup "PanelShopkey": three video offers (5 coins for one video, 15 for two, 40 for three).</summary>
public static class CoinShopScreen
{
    public static GameObject Build(MenuContext menu)
    {
        var popup = UiKit.Popup(menu.Menu.Transform, "PanelShopkey", "SHOP_TITLE", new Vector2(900f, 560f), 30, () => GameUI.instance?.HideCoinShopPopup());
        UiKit.Label(popup.Transform, "Message", "SHOP_MESSAGE", new Vector2(780f, 50f), new Vector2(0f, 150f), 32f, depth: 2);
        UiKit.Button(popup.Transform, "BtnClose", "btn_close", new Vector2(80f, 80f), new Vector2(410f, 240f), () => GameUI.instance?.HideCoinShopPopup(), depth: 4);
        // Added before the offers because their handlers capture it.
        var shop = popup.AddComponent<CoinShop>();
        (string Reward, Action Watch)[] offers =
        {
            ("+5", () => shop.AndroidWatchVideoToAddCoin1()),
            ("+15", () => shop.AndroidWatchVideoToAddCoin2()),
            ("+40", () => shop.AndroidWatchVideoToAddCoin3()),
        };
        var counts = new UILabel[offers.Length];
        for (int i = 0; i < offers.Length; i++)
        {
            // The middle offer sits at 0 and its neighbours at -270 and 270; cards 240 wide leave
            // gaps of 30.
            var x = (i - 1) * 270f;
            UiKit.Sprite(popup.Transform, $"Offer{i + 1}", "panel_card", new Vector2(240f, 300f), new Vector2(x, -40f), depth: 2);
            UiKit.Sprite(popup.Transform, $"Coin{i + 1}", "coin_ui", new Vector2(80f, 80f), new Vector2(x, 60f), depth: 3);
            var reward = UiKit.Label(popup.Transform, $"Reward{i + 1}", "", new Vector2(220f, 56f), new Vector2(x, -10f), 44f, depth: 3, color: UiKit.Cream);
            // The label is built with an empty text key and the amount is written directly, since
            // "+5" needs no translation.
            reward.Text = offers[i].Reward;
            // Only the first offer's reward label is handed to the shop; the other two keep the
            // text set here.
            if (i == 0) shop.watchAdsCoinLabel = reward;
            var watch = UiKit.Button(popup.Transform, $"BtnWatch{i + 1}", "btn_wide", new Vector2(200f, 84f), new Vector2(x, -120f), offers[i].Watch, depth: 3);
            UiKit.Sprite(watch.Transform, "Video", "icon_video", new Vector2(50f, 50f), new Vector2(-50f, 0f), depth: 4);
            counts[i] = UiKit.Label(watch.Transform, "Count", "", new Vector2(90f, 60f), new Vector2(30f, 0f), 38f, depth: 4);
        }
        // The order follows the offers table, so moving a row there also moves the count label
        // that belongs to it.
        shop.androidWatchAdsLabel1 = counts[0];
        shop.androidWatchAdsLabel2 = counts[1];
        shop.androidWatchAdsLabel3 = counts[2];
        return popup;
    }
}
