using System.Collections;
using System.Globalization;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Routines;
using Vexlark.Engine.UI;
using Vexlark.Game.Services;

namespace Vexlark.Game.Meta;

/// <summary>One card of the skins panel; the static side names the skin every drawing of the character wears.</summary>
public sealed class CharacterItem : Component
{
    public const int UNLOCKED = 1;
    public const int LOCKED = 0;
    public const string MainSkinKey = "CharacterSkin";
    public const string UsingSkinKey = "InUseCharacter";
    public const string idle = "idle";
    public const string run = "run";
    public const string DefaultSkin = "1";

    public string spineSkin = DefaultSkin;
    /// <summary>Price in coins; 0 or less is a free skin that is never locked.</summary>
    public int coins;
    public GameObject? pricePanel;
    public UILabel? priceLabel;
    public GameObject? inUse;
    public SkeletonAnimation? spineAnimation;

    /// <summary>The skin in use.</summary>
    public static string UsingSkin
    {
        get => GamePref.Store.GetString(UsingSkinKey, DefaultSkin);
        set => GamePref.Store.SetString(UsingSkinKey, value);
    }

    public string SkinKey => MainSkinKey + spineSkin;

    public bool isLocked => coins > 0 && GamePref.Store.GetInt(SkinKey, LOCKED) == LOCKED;

    public bool isInUse => string.Equals(UsingSkin, spineSkin, StringComparison.Ordinal);

    protected override void Start()
    {
        if (priceLabel is not null) priceLabel.Text = coins.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        pricePanel?.SetActive(isLocked);
        inUse?.SetActive(isInUse);
        if (spineAnimation is null) return;
        spineAnimation.timeScale = 0f;
        StartCoroutine(StartAnimation(Runtime.Random.Range(0f, 1f)));
    }

    protected override void OnDisable()
    {
        if (spineAnimation is not null) spineAnimation.timeScale = 0f;
    }

    /// <summary>Cards start their loops at different moments so they do not move in step.</summary>
    private IEnumerator StartAnimation(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (spineAnimation is null) yield break;
        spineAnimation.AnimationState.SetAnimation(0, isInUse ? run : idle, true);
        spineAnimation.timeScale = 1f;
    }

    private static void Click() => Sound.instance?.PlaySoundButton();

    /// <summary>The card's main button: buy a locked skin, or put an unlocked one on.</summary>
    public void OnClick1()
    {
        Click();
        if (isInUse) return;
        var panel = PanelSelectCharacter._instance;
        if (panel is null) return;
        if (isLocked) panel.OnClickNewCharacterItem(this);
        else panel.OnClickNewCharacterItemWithoutCoin(this);
    }

    /// <summary>The card's video button: a rewarded video unlocks the skin and puts it on.</summary>
    public void OnClick2()
    {
        Click();
        PimMax.instance?.ShowRewardedAd(() =>
        {
            if (isLocked) Unlock();
            PanelSelectCharacter._instance?.OnClickNewCharacterItemWithoutCoin(this);
        });
    }

    public void OnSelectNewCharacterItem(CharacterItem chosen)
    {
        if (!ReferenceEquals(chosen, this))
        {
            Deselect();
            return;
        }
        if (isLocked) Unlock();
        Select();
    }

    public void OnRequireCoins() => PimAnalytics.Instance.Log("character_shop", "require_coin", spineSkin);

    private void Unlock()
    {
        PimAnalytics.Instance.Log("character_shop", "unlock_item", spineSkin);
        pricePanel?.SetActive(false);
        GamePref.Store.SetInt(SkinKey, UNLOCKED);
    }

    private void Select()
    {
        PimAnalytics.Instance.Log("character_shop", "select_item", spineSkin);
        spineAnimation?.AnimationState.SetAnimation(0, run, true);
        inUse?.SetActive(true);
        UsingSkin = spineSkin;
    }

    private void Deselect()
    {
        spineAnimation?.AnimationState.SetAnimation(0, idle, true);
        inUse?.SetActive(false);
    }
}
