/*
 * Builds the skin selection panel and the popup for a short balance, and wires both to one
 * PanelSelectCharacter component. Build turns each entry of Offers into a card through Card,
 * collects the resulting CharacterItem components in table order, and then attaches the popup and
 * its amount label. Clicks on a card go to its CharacterItem; clicks in the popup go to
 * PanelSelectCharacter._instance, looked up at that moment.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Screens;

/// <summary>
/// The skins panel "PanelCharacterList": one card per skin of the hero rig with its price, in-use mark and,
/// for the skins offered by video, a video button; and the popup that sends a short balance to the shop.
/// </summary>
public static class SkinsScreen
{
    /// <summary>The skins on sale: name, price in coins, and whether a rewarded video also unlocks it.</summary>
    public static readonly (string Skin, int Coins, bool Video)[] Offers =
    {
        ("1", 0, false), ("2", 20, false), ("3", 40, false), ("4", 60, false),
        ("5", 90, false), ("6", 120, false), ("7", 150, true), ("8", 200, true),
    };

    /// <summary>
    /// Returns the panel only; the coinShop object and the popup are reached through the
    /// PanelSelectCharacter.
    /// </summary>
    public static GameObject Build(MenuContext menu, GameObject coinShop)
    {
        var panel = MenuKit.Screen(menu.Menu.Transform, "PanelCharacterList", "SKINS_TITLE", 12, () => GameUI.instance?.BtnBack());
        var select = panel.AddComponent(new PanelSelectCharacter { coinShopPopup = coinShop });
        for (int i = 0; i < Offers.Length; i++)
        {
            // Four columns at -390, -130, 130 and 390 and just two rows, so i = 6 lands at (130,
            // -185). A ninth offer would fall on top of the fifth, so a longer table needs a third
            // row.
            var position = new Vector2((i % 4 - 1.5f) * 260f, i < 4 ? 95f : -185f);
            select.characterItems.Add(Card(panel.Transform, Offers[i], position));
        }
        (select.requestCoinPanel, select.coinNumText) = BuildRequestCoin(menu.Menu.Transform);
        GameScreen.CoinCounter(panel.Transform, menu.Pref);
        return panel;
    }

    private static CharacterItem Card(Transform parent, (string Skin, int Coins, bool Video) offer, Vector2 position)
    {
        // The card's button must exist before the CharacterItem that is added to it, so the
        // handlers capture this variable and do nothing until it is filled below.
        CharacterItem? item = null;
        var card = UiKit.Button(parent, "Skin" + offer.Skin, "panel_card", new Vector2(220f, 250f), position, () => item?.OnClick1(), depth: 2);
        var figure = UiKit.Node(card.Transform, "Character");
        figure.Transform.LocalPosition = new Vector3(0f, -70f, 0f);
        // Turns rig units into interface units: the widget's 1.6 by 1.6 becomes 192 by 192, which
        // fits the card's width of 220.
        figure.Transform.LocalScale = new Vector3(120f, 120f, 1f);
        var skeleton = figure.AddComponent(new UISkeletonAnimation { skeletonDataPath = "rigs/hero.json", initialSkinName = offer.Skin, startingAnimation = CharacterItem.idle });
        var widget = figure.AddComponent(new UISkeleton { skeleton = skeleton, Size = new Vector2(1.6f, 1.6f), Depth = 3 });
        // The figure lies in front of the card, so it must let presses through to the card's
        // button.
        widget.RaycastTarget = false;

        var price = UiKit.Sprite(card.Transform, "Price", "price_tag", new Vector2(150f, 54f), new Vector2(0f, -100f), depth: 4);
        UiKit.Sprite(price.Transform, "Coin", "coin_ui", new Vector2(40f, 40f), new Vector2(-45f, 0f), depth: 5);
        // Left empty here; the CharacterItem receives both the label and the price.
        var priceLabel = UiKit.Label(price.Transform, "Label", "", new Vector2(90f, 46f), new Vector2(18f, 0f), 34f, depth: 5);
        var inUse = UiKit.Sprite(card.Transform, "InUse", "in_use", new Vector2(64f, 64f), new Vector2(78f, 95f), depth: 5).GameObject;
        if (offer.Video)
        {
            var video = UiKit.Button(card.Transform, "BtnVideo", "icon_video", new Vector2(64f, 64f), new Vector2(-78f, 95f), () => item?.OnClick2(), depth: 6);
            video.Navigable = true;
        }
        // Added last, once the parts it refers to have been made; the assignment also brings the
        // click handlers above to life.
        item = card.GameObject.AddComponent(new CharacterItem
        {
            spineSkin = offer.Skin,
            coins = offer.Coins,
            pricePanel = price.GameObject,
            priceLabel = priceLabel,
            inUse = inUse,
            spineAnimation = skeleton,
        });
        return item;
    }

    private static (GameObject, UILabel) BuildRequestCoin(Transform parent)
    {
        // Asks for the instance on each click rather than keeping it from build time; a null
        // instance makes the click do nothing.
        static PanelSelectCharacter? P() => PanelSelectCharacter._instance;
        var popup = UiKit.Popup(parent, "RequestCoinPanel", "SKINS_NOT_ENOUGH_TITLE", new Vector2(640f, 420f), 28, () => P()?.OnCancelRequestCoin());
        UiKit.Sprite(popup.Transform, "Coin", "coin_ui", new Vector2(64f, 64f), new Vector2(-50f, 30f), depth: 2);
        var needed = UiKit.Label(popup.Transform, "Coins", "", new Vector2(160f, 64f), new Vector2(40f, 30f), 48f, depth: 2);
        // As the first text button of a popup with a back handler, this becomes the one Enter
        // presses; swapping it with BtnCancel would change that.
        UiKit.TextButton(popup.Transform, "BtnGetCoins", "SKINS_GET_COINS", new Vector2(140f, -120f), () => P()?.OnSubmitRequestCoin(), width: 260f);
        UiKit.TextButton(popup.Transform, "BtnCancel", "MENU_CANCEL", new Vector2(-140f, -120f), () => P()?.OnCancelRequestCoin(), width: 260f);
        return (popup, needed);
    }
}
