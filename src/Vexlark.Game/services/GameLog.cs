using Vexlark.Engine;
using Vexlark.Engine.Data;
using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>
/// The player's visit history (first and last day, distinct days, starts, time in front) kept in the
/// stored settings and reported as user properties. It also applies the stored language on the first
/// frame and freezes game time while the application is out of focus.
/// </summary>
public sealed class GameLog : Component
{
    public const string GameFirstOpenDayKey = "GameFirstOpenDay";
    public const string GameLastOpenDayKey = "GameLastOpenDay";
    public const string GameOpenDaysKey = "GameOpenDays";
    public const string GameOpenTimesKey = "GameOpenTimes";
    public const string GameOpenDurationKey = "GameOpenDuration";
    public const string Date1970 = "01-Jan-1970";

    private static readonly DateTime s_epoch = new(1970, 1, 1);

    public int Today;
    public DateTime gameOpenOffset;
    public float cachedTimeScale = 1f;

    private bool _inFocus = true;
    private bool _focusHeard;

    private IKeyValueStore Store => Runtime.Store;

    public bool IsFirstTime => !Store.HasKey(GameFirstOpenDayKey);

    public int FirstOpenDay
    {
        get => Store.GetInt(GameFirstOpenDayKey, Today);
        set => Store.SetInt(GameFirstOpenDayKey, value);
    }

    public int LastOpenDay
    {
        get => Store.GetInt(GameLastOpenDayKey, Today);
        set => Store.SetInt(GameLastOpenDayKey, value);
    }

    public int OpenDays
    {
        get => Store.GetInt(GameOpenDaysKey, 1);
        set => Store.SetInt(GameOpenDaysKey, value);
    }

    public int OpenTimes
    {
        get => Store.GetInt(GameOpenTimesKey, 0);
        set => Store.SetInt(GameOpenTimesKey, value);
    }

    public float OpenDuration
    {
        get => Store.GetFloat(GameOpenDurationKey, 0f);
        set => Store.SetFloat(GameOpenDurationKey, value);
    }

    protected override void Awake()
    {
        var now = Runtime.Clock.Now;
        Today = (int)(now.Date - s_epoch).TotalDays;
        gameOpenOffset = now;
    }

    protected override void Start()
    {
        ApplyLanguage();
        var analytics = PimAnalytics.Instance;
        if (IsFirstTime)
        {
            FirstOpenDay = Today;
            LastOpenDay = Today;
            analytics.SetCharacterProperty(Runtime.GetOrAddSystem<GameSession>().Hooks.UsingSkin());
            analytics.SetLevelProperty(1);
            analytics.SetAppVersionProperty(Runtime.GetOrAddSystem<GameSession>().Hooks.AppVersion());
            analytics.LogEarnCoin(PimConfig.Instance?.StartCoins ?? 0);
            analytics.SetPlayedDaysProperty(OpenDays);
        }
        else if (LastOpenDay < Today)
        {
            OpenDays += 1;
            LastOpenDay = Today;
            analytics.SetPlayedDaysProperty(OpenDays);
        }
        analytics.SetRetentionTypeProperty(Today - FirstOpenDay);
        OpenTimes += 1;
        analytics.SetOpenTimesProperty(OpenTimes);
    }

    protected override void OnApplicationFocus(bool hasFocus) => OnSwitchApplication(hasFocus);

    /// <summary>
    /// Focus changes come in pairs; a repeated report is ignored, so a second "lost" cannot cache the
    /// frozen scale and a second "gained" cannot drop time already spent in front. The first report is
    /// always taken: the runtime's "gained" right after start-up starts the time in front and sets the
    /// scale the play log holds.
    /// </summary>
    public void OnSwitchApplication(bool on)
    {
        if (_focusHeard && on == _inFocus) return;
        _focusHeard = true;
        _inFocus = on;
        if (on)
        {
            gameOpenOffset = Runtime.Clock.Now;
            Time.TimeScale = cachedTimeScale;
            return;
        }
        AddFocusTime();
        cachedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    protected override void OnApplicationQuit()
    {
        // A window can close without losing focus first; the time in front up to now still counts.
        if (_inFocus)
        {
            AddFocusTime();
            _inFocus = false;
        }
        PimAnalytics.Instance.SetLiveDurationProperty(OpenDuration);
        Store.Save();
    }

    private void AddFocusTime() => OpenDuration += (float)Math.Max(0, (Runtime.Clock.Now - gameOpenOffset).TotalSeconds);

    private void ApplyLanguage()
    {
        var locales = Runtime.GetOrAddSystem<GameSession>().Hooks.Locales;
        if (locales is null) return;
        int code = Store.GetInt(SystemLanguageCode.StoredKey, SystemLanguageCode.FromTag(Runtime.Platform.SystemLanguage));
        if (!locales.HasLocale(code)) code = SystemLanguageCode.English;
        locales.SelectLocale(code);
    }
}
