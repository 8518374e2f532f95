using System.Collections;
using Vexlark.Engine;
using Vexlark.Engine.Localization;
using Vexlark.Engine.Routines;
using Vexlark.Engine.Screens;
using Vexlark.Engine.UI;
using Vexlark.Game.Services;

namespace Vexlark.Game.Flow;

/// <summary>
/// The loader screen: a loading animation for 6 s of real time, the wait for the string tables, the
/// app-open advert for returning players, then the game screen loaded in the background behind a
/// percentage that lets it in at 90 %.
/// </summary>
public sealed class GameLoader : Component
{
    public const string IsFirstPlayKey = "IsFirstPlay";
    public const string GameScreenName = GameScreen.Name;

    private static readonly WaitForSecondsRealtime s_show = new(6f);
    private static readonly WaitForSecondsRealtime s_afterAdvert = new(1f);

    public UILabel? TextPercent;
    public GameObject? loadingVFX;
    /// <summary>Development builds keep the runtime's log on; players' builds switch it off for the run.</summary>
    public bool keepDebugLog;

    private LocalizationSettings? _localization;

    protected override void Awake()
    {
        if (!keepDebugLog) Runtime.Log.Enabled = false;
    }

    protected override void Start()
    {
        _localization = Runtime.GetSystem<LocalizationSettings>();
        loadingVFX?.SetActive(true);
        TextPercent?.GameObject.SetActive(false);
        // Asked now so a returning player's advert has had the whole wait to arrive.
        AppOpenAdManager.Instance.LoadAd();
        StartCoroutine(Loading());
        Time.TimeScale = 1f;
    }

    /// <summary>The whole-number percentage shown for a load progress below 0.9; a half goes to the even number.</summary>
    public static int ProgressPercent(float progress) => (int)Math.Round(progress * 100.0, MidpointRounding.ToEven);

    private void SetPercent(int percent) => TextPercent?.SetArguments(percent);

    private IEnumerator Loading()
    {
        SetPercent(0);
        yield return s_show;
        if (_localization is { IsInitialized: false } localization) yield return new WaitUntil(() => localization.IsInitialized);
        ApplyStoredLanguage();
        if (GamePref.Store.GetInt(IsFirstPlayKey, 0) != 0) AppOpenAdManager.Instance.ShowAdIfAvailable();
        else GamePref.Store.SetInt(IsFirstPlayKey, 1);
        yield return s_afterAdvert;
        loadingVFX?.SetActive(false);
        TextPercent?.GameObject.SetActive(true);
        StartCoroutine(LoadGameScreen());
    }

    /// <summary>The percentage is shown in the player's language, the one the play log applies again on the game screen.</summary>
    private void ApplyStoredLanguage()
    {
        if (_localization is null) return;
        var locales = new LocaleSelector(_localization);
        int code = LocaleSelector.StoredLanguage(_localization);
        locales.SelectLocale(locales.HasLocale(code) ? code : SystemLanguageCode.English);
    }

    private IEnumerator LoadGameScreen()
    {
        ScreenLoad load;
        try
        {
            load = Runtime.Screens.LoadAsync(GameScreenName);
        }
        catch (ArgumentException e)
        {
            Runtime.Log.Error($"The loader cannot open the game: {e.Message}");
            yield break;
        }
        load.AllowActivation = false;
        while (!load.IsDone)
        {
            float p = load.Progress;
            if (p >= 0.9f)
            {
                SetPercent(100);
                load.AllowActivation = true;
            }
            else SetPercent(ProgressPercent(p));
            yield return null;
        }
        if (load.Error is not null) Runtime.Log.Error($"The loader stays: {load.Error}");
    }
}
