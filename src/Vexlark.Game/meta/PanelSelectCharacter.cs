/*
 * Handles the purchase and choice of skins for a set of cards. A click with enough coins spends
 * them and passes the item to the cards; otherwise the request panel opens, from which the player
 * can go on to the coin shop. Analytics compare the skin in use at enabling with the one at
 * disabling, so they see only the net change.
 */
using System.Globalization;
using Vexlark.Engine;
using Vexlark.Engine.UI;
using Vexlark.Game.Services;

namespace Vexlark.Game.Meta;

/// <summary>The skins panel: buys and puts on skins across its cards, and reports a changed skin when it closes.</summary>
public sealed class PanelSelectCharacter : Component
{
    public static PanelSelectCharacter? _instance => SingleInstance.Of<PanelSelectCharacter>();

    public List<CharacterItem> characterItems = new();
    public GameObject? requestCoinPanel;
    public UILabel? coinNumText;
    public GameObject? coinShopPopup;

    [NonSerialized] public int RequestCoint;
    [NonSerialized] public string usingSkin = CharacterItem.DefaultSkin;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, removeObject: false)) return;
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(this);
    }

    protected override void OnEnable() => usingSkin = CharacterItem.UsingSkin;

    protected override void OnDisable()
    {
        var skin = CharacterItem.UsingSkin;
        // Trying other skins and returning to the first one reports nothing.
        if (string.Equals(skin, usingSkin, StringComparison.Ordinal)) return;
        PimAnalytics.Instance.Log("character_shop", "changed_skin", skin);
        PimAnalytics.Instance.SetCharacterProperty(skin);
    }

    public void OnClickNewCharacterItem(CharacterItem item)
    {
        var pref = GamePref.instance;
        if (pref is null) return;
        // A balance equal to the price is enough: 100 coins buy an item priced at 100. The check
        // comes before SpendCoin, and the short case returns without selecting anything.
        if (pref.CoinCount < item.coins)
        {
            item.OnRequireCoins();
            if (coinNumText is not null) coinNumText.Text = item.coins.ToString(CultureInfo.InvariantCulture);
            RequestCoint = item.coins;
            requestCoinPanel?.SetActive(true);
            return;
        }
        pref.SpendCoin(item.coins, "unlock_character");
        SelectOnEveryCard(item);
    }

    /// <summary>
    /// Takes the same selection path with neither a balance check nor a charge.
    /// </summary>
    public void OnClickNewCharacterItemWithoutCoin(CharacterItem item) => SelectOnEveryCard(item);

    public void OnCancelRequestCoin() => requestCoinPanel?.SetActive(false);

    public void OnSubmitRequestCoin()
    {
        requestCoinPanel?.SetActive(false);
        GameUI.instance?.ShowCoinShop();
    }

    public void ShowHideCoinShop()
    {
        Sound.instance?.PlaySoundButton();
        coinShopPopup?.SetActive(!coinShopPopup.ActiveSelf);
    }

    private void SelectOnEveryCard(CharacterItem item)
    {
        // The other cards get the chosen item too, not just the clicked one.
        foreach (var card in characterItems) card?.OnSelectNewCharacterItem(item);
    }
}
