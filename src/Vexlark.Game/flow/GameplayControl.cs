using Vexlark.Engine.Data;
using System.Globalization;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.UI;

using Vexlark.Game.Flow.Popups;
using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Game.Flow;

/// <summary>
/// The single controller of level play: starts a level, measures the attempt, settles a win or a death,
/// and runs the buttons that follow an outcome (replay, skip by video, next level, home, level list) and
/// the rating prompt the win flow offers now and then.
/// </summary>
public sealed class GameplayControl : Component
{
    public const string PlayingLevelKey = "PlayingLevel";
    public const string DeathCountKey = "DeathCount";
    public const string PassLevelKeyFormat = "passlvl_{0}";
    public const string HintRewardedKey = "hint_rewarded";
    public const string RateStarKey = "rate_star";
    public const string RateDateTimeKey = "rate_date_time";

    public static GameplayControl? instance => SingleInstance.Of<GameplayControl>();

    /// <summary>The attempt is live: the player may still move, win or die.</summary>
    public bool _isStart = true;

    /// <summary>A level is running and its play time counts.</summary>
    public bool _isPlaying;

    public GameObject? BtnDown;
    public GameObject? EfxGachvo;
    public WeatherSelector? weather;
    public Transform? ParentLevel;
    public List<GameObject> starsLock = new();
    public List<GameObject> starsUnlock = new();

    /// <summary>The application id the review prompt is opened for; a setting of the build.</summary>
    public string ApplicationId = "";

    [NonSerialized] public MapSO? mapSO;
    [NonSerialized] public int levelCollectedCoins;
    [NonSerialized] public float levelPlayTime;
    [NonSerialized] public int retryTimes;
    [NonSerialized] public int previousLevelID = -1;
    [NonSerialized] public Map? CurrentMap;
    [NonSerialized] public FailSpot AnalyticFailSpot = FailSpot.Unknown;
    [NonSerialized] public int currentPrefabID;
    [NonSerialized] public int RewardCoin;
    [NonSerialized] public int winCount;
    [NonSerialized] public int rateStar;
    [NonSerialized] public bool isFromWinGame;

    /// <summary>The level id of the last win (the current level has already moved on to the next one).</summary>
    [NonSerialized] public int WonLevelID;

    /// <summary>Raised when a layout cannot be built; the player is back on the menu with the message.</summary>
    public event Action<string>? LevelRefused;

    /// <summary>A level started: its id and layout number.</summary>
    public event Action<int, int>? LevelStarted;

    /// <summary>An attempt ended: won or not, and the coins picked up in it.</summary>
    public event Action<bool, int>? AttemptEnded;

    public int MaxLevelID => mapSO?.Count ?? 0;

    /// <summary>The tuning of the run: remote values over the shipped ones.</summary>
    private PimConfig Config => PimConfig.Instance ?? DataObjectLoader.EnsureLoaded<PimConfig>(Runtime);

    public int CurrentIDLevel
    {
        get => Runtime.Store.GetInt(PlayingLevelKey, 1);
        set => Runtime.Store.SetInt(PlayingLevelKey, value);
    }

    public int DeathCount => Runtime.Store.GetInt(DeathCountKey, 0);

    /// <summary>Where the random source stood as the current attempt began, before anything of its start drew.</summary>
    public (uint, uint, uint, uint) AttemptStartRandom { get; private set; }

    /// <summary>Where the random source is put as the next attempt begins, once (an attempt replayed on its own); null leaves it.</summary>
    public (uint, uint, uint, uint)? NextAttemptRandom { get; set; }

    /// <summary>The stored settings the next attempt begins on, once (an attempt replayed on its own); null leaves the store.</summary>
    public string? NextAttemptSettings { get; set; }

    /// <summary>An attempt is about to begin: nothing of its start has read or changed anything yet.</summary>
    public event Action? AttemptStarting;

    /// <summary>The first twenty levels play under the banner; the later ones play without it.</summary>
    public static bool LevelShowsBanner(int levelId) => levelId <= 20;

    /// <summary>A level that plays without the banner is running, so nothing may bring the banner back.</summary>
    public bool LevelHidesBanner => _isPlaying && !LevelShowsBanner(CurrentIDLevel);

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, removeObject: true)) return;
    }

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        _isStart = true;
        Time.TimeScale = 1f;
    }

    protected override void Update()
    {
        if (_isPlaying) levelPlayTime += Time.DeltaTime;
    }

    protected override void OnApplicationQuit()
    {
        if (_isPlaying) LogFail("quit_game");
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(this);
    }

    public void PlayLevel(int ID)
    {
        // A level that cannot be built is refused before anything of its start is recorded.
        int layoutNumber = LayoutNumberOf(ID);
        if (!TryLoadLayout(ID, layoutNumber, out var template, out var problem))
        {
            RefuseLevel(problem);
            return;
        }

        if (NextAttemptSettings is { } settings)
        {
            NextAttemptSettings = null;
            RestoreSettings(settings);
        }
        if (NextAttemptRandom is { } random)
        {
            NextAttemptRandom = null;
            Runtime.Random.Restore(random);
        }
        AttemptStartRandom = Runtime.Random.State;
        AttemptStarting?.Invoke();
        AnalyticFailSpot = FailSpot.Unknown;
        if (LevelShowsBanner(ID)) PimMax.instance?.ShowBanner();
        else PimMax.instance?.HideBanner();

        int played = ++GamePref.AmountPlay;
        if (played >= Config.LevelUnlockInterstitial) GamePref.instance?.LevelUnlockInterstitial();
        Runtime.Store.SetInt(HintRewardedKey, 0);
        GamePref.instance?.AddStartedLevel(ID);
        _isPlaying = true;

        if (ID == previousLevelID) retryTimes++;
        else
        {
            retryTimes = 0;
            previousLevelID = ID;
        }
        levelCollectedCoins = 0;
        levelPlayTime = 0f;

        GameUI.instance?.ResetControl();
        Control._instance?.ClearPlayers();
        ClearLevelRoot();

        currentPrefabID = layoutNumber - 1;
        CurrentMap = null;
        var layout = Runtime.Instantiate(template, ParentLevel);
        var map = layout.GetComponent<Map>();
        // The layout's own on-screen buttons go over the in-play controls and under the popups, whatever
        // the layout says and whenever it was made.
        foreach (var root in layout.GetComponentsInChildren<UIRoot>(includeInactive: true)) root.SortOrder = UiLayers.Level;

        GameUI.instance?.ShowInGameUI();
        weather?.SetRandomWeather(true);
        Music.instance?.ChangeMusicBg();
        CurrentIDLevel = ID;
        GameUI.instance?.ChooseControl(map?.UseJoystick ?? true);
        GameUI.instance?.hintButton?.Reset();
        LevelStarted?.Invoke(ID, layoutNumber);
    }

    /// <summary>
    /// The layout for a level id. A catalogue entry that names no shipped layout is treated like a missing
    /// entry (the level's own number), so a bad remote catalogue can never stop play; a level id with no
    /// layout of its own is refused by <see cref="PlayLevel"/>.
    /// </summary>
    public int LayoutNumberOf(int levelId, bool warn = true)
    {
        int n = LevelCatalogue.LayoutNumberOf(Config.Levels, levelId);
        if (n >= 1 && n <= MaxLevelID) return n;
        if (warn && n != levelId) Runtime.Log.Warning($"The level catalogue sends level {levelId} to layout {n}, which does not exist; layout {levelId} plays.");
        return levelId;
    }

    private bool TryLoadLayout(int levelId, int layoutNumber, out GameObject template, out string problem)
    {
        template = null!;
        problem = "";
        if (mapSO is null || ParentLevel is null)
        {
            problem = $"Level {levelId} cannot be played: the game screen has no level root.";
            return false;
        }
        if (layoutNumber < 1 || layoutNumber > MaxLevelID)
        {
            problem = MaxLevelID == 0
                ? $"Level {levelId} does not exist: no layouts are installed."
                : $"Level {levelId} does not exist: the levels are 1 to {MaxLevelID}.";
            return false;
        }
        try
        {
            template = mapSO.PrefabsMap(layoutNumber - 1);
            return true;
        }
        catch (ObjectFileException e)
        {
            problem = $"Level {levelId} cannot be played: layout {layoutNumber} could not be loaded ({e.Message}).";
            return false;
        }
    }

    private void RefuseLevel(string problem)
    {
        Runtime.Log.Error(problem);
        _isPlaying = false;
        ShowLevelList();
        LevelRefused?.Invoke(problem);
    }

    /// <summary>The level the Play button starts, or −1: open the level list instead.</summary>
    public int GetPlayableLevelID()
    {
        int id = CurrentIDLevel;
        var pref = GamePref.instance!;
        if (pref.IsUnlocked(id) && !pref.IsPassed(id)) return id;
        return pref.GetFirstUnlockedLevel(MaxLevelID);
    }

    private void RestoreSettings(string settings)
    {
        if (Runtime.Store is not TableKeyValueStore store)
        {
            Runtime.Log.Warning("The attempt's stored settings cannot be put back on this store; it plays on the settings at hand.");
            return;
        }
        try
        {
            store.Restore(settings);
        }
        catch (InvalidDataException e)
        {
            Runtime.Log.Warning($"The attempt's stored settings cannot be read ({e.Message}); it plays on the settings at hand.");
        }
    }

    public void PlayerWin()
    {
        int id = CurrentIDLevel;
        var pref = GamePref.instance!;
        AttemptEnded?.Invoke(true, levelCollectedCoins);
        WonLevelID = id;
        LevelRecords.RecordWin(Runtime.Store, id, levelPlayTime);
        PimAnalytics.Instance.LogLevelEnd(id, levelPlayTime, levelCollectedCoins, "win", true, retryTimes);
        ReportFirstCompletion(id);
        _isPlaying = false;
        if (pref.IsPassed(id))
        {
            levelCollectedCoins = Config.CoinsPerRePassedLevel;
        }
        else
        {
            levelCollectedCoins = Config.CoinsPerRePassedLevel + levelCollectedCoins * Config.CoinPerBox;
            pref.AddPassedLevel(id);
            PimAnalytics.Instance.LogLevelUp(id, retryTimes, levelPlayTime, levelCollectedCoins);
            FirebaseAnalytics.LogEvent("level_complete", new AnalyticsParameter("level", id), new AnalyticsParameter("timeplayed", (double)levelPlayTime));
        }
        AdvanceFrom(id);
        RewardCoin = levelCollectedCoins;
        pref.AddCoin(RewardCoin);
    }

    private void ReportFirstCompletion(int id)
    {
        var key = string.Format(CultureInfo.InvariantCulture, PassLevelKeyFormat, id);
        if (Runtime.Store.GetInt(key, 0) != 0) return;
        var idText = id.ToString(CultureInfo.InvariantCulture);
        AppsFlyer.sendEvent("af_level_achieved", new Dictionary<string, string> { ["af_level"] = idText });
        FirebaseAnalytics.LogEvent("level_achieved", new AnalyticsParameter("level", id));
        Runtime.Store.SetInt(key, 1);
    }

    private void AdvanceFrom(int id)
    {
        if (id == MaxLevelID) return;
        CurrentIDLevel = id + 1;
        if (!GamePref.instance!.IsUnlocked(id + 1)) GamePref.instance.AddUnlockedLevel(id + 1);
    }

    public void PlayerDied()
    {
        _isPlaying = false;
        AttemptEnded?.Invoke(false, levelCollectedCoins);
        Runtime.Store.SetInt(DeathCountKey, DeathCount + 1);
        LevelRecords.AddDeath(Runtime.Store, CurrentIDLevel);
        LogFail("fail_died");
    }

    public void LogFail(string reason)
    {
        int level = CurrentIDLevel;
        PimAnalytics.Instance.LogLevelEnd(level, levelPlayTime, levelCollectedCoins, reason, false, retryTimes);
        int p = LayoutNumberOf(level, warn: false);
        var player = LastPlayer();
        if (reason == "fail_died")
        {
            Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, "LogEvent: level_fail - {0} {1} {2} [Player Invisible: {3} | JumpCount: {4}]",
                level, p, AnalyticFailSpot, player?.IsInvisible ?? false, player?.JumpCount ?? 0));
            LogLevelFail(level, p, FailSpotIndex(p, AnalyticFailSpot, player?.IsInvisible ?? false));
            return;
        }
        if (player is null) return;
        if (p == 41 && player.JumpCount >= 2) LogLevelFail(level, 41, 0);
        else if (p == 15 && player.IsInvisible) LogLevelFail(level, 15, 3);
    }

    public void LogLevelFail(int levelId, int layoutNumber, int failSpot)
    {
        FirebaseAnalytics.LogEvent("level_fail",
            new AnalyticsParameter("level", levelId), new AnalyticsParameter("prefab", layoutNumber), new AnalyticsParameter("fail_spot", failSpot));
    }

    /// <summary>Which of a layout's known dangers killed the player; −1 for a death the layout does not name.</summary>
    public static int FailSpotIndex(int layout, FailSpot spot, bool invisible)
    {
        switch (layout)
        {
            case 3 or 7 or 8 or 9 or 10 or 14 or 19 or 24 or 27 or 33 or 36 or 38:
                return spot == FailSpot.DeathZone ? 0 : -1;
            case 16 or 31 or 34 or 37 or 45 or 47 or 48:
                return spot == FailSpot.Trap ? 0 : -1;
            case 4 or 12 or 23 or 28 or 42:
                return spot == FailSpot.Enemy ? 0 : -1;
            case 49:
                return spot == FailSpot.Cloud ? 0 : -1;
            case 13:
                return spot is FailSpot.DeathZone or FailSpot.Trap ? 0 : -1;
            case 2 or 26 or 35:
                return spot switch { FailSpot.DeathZone => 0, FailSpot.Trap => 1, _ => -1 };
            case 29 or 32:
                return spot switch { FailSpot.Trap => 0, FailSpot.DeathZone => 1, _ => -1 };
            case 20:
                return spot switch { FailSpot.Enemy => 0, FailSpot.Trap => 1, _ => -1 };
            case 50:
                return spot switch { FailSpot.Trap => 0, FailSpot.Enemy => 1, _ => -1 };
            case 18:
                return spot switch { FailSpot.Moon => 0, FailSpot.DeathZone => 1, _ => -1 };
            case 21:
                return spot switch { FailSpot.DeathZone => 0, FailSpot.Cloud => 1, _ => -1 };
            case 17:
                return spot switch { FailSpot.DeathZone => 0, FailSpot.Trap => 1, FailSpot.Sun => 2, _ => -1 };
            case 22:
                return spot switch { FailSpot.Enemy => 0, FailSpot.Trap => 1, FailSpot.DeathZone => 2, _ => -1 };
            case 15:
                return (invisible, spot) switch
                {
                    (false, FailSpot.Enemy) => 0,
                    (false, FailSpot.DeathZone) => 1,
                    (true, FailSpot.Enemy) => 2,
                    (true, FailSpot.DeathZone) => 4,
                    _ => -1,
                };
            default:
                return -1;
        }
    }

    private PlayerControl? LastPlayer()
    {
        var players = Control._instance?.players;
        if (players is null || players.Count == 0) return null;
        var last = players[^1];
        return last == null ? null : last;
    }

    public void AddCoin() => levelCollectedCoins++;

    public void SpawnEfx(GameObject Obj, Vector3 Pos, float Time)
    {
        if (CurrentMap == null) return;
        var copy = Runtime.Instantiate(Obj, Pos, Quaternion.Identity, CurrentMap!.Transform);
        Runtime.Destroy(copy, Time);
    }

    public void StopCameraFollowing() => CameraFollow.instance?.StopFollowing();

    public void ReplayFromPopupPause()
    {
        LogFail("fail_replay");
        PimAnalytics.Instance.LogLevelStart(CurrentIDLevel, "replay_pause");
        Replay();
    }

    public void ReplayFromPopupLose()
    {
        PimAnalytics.Instance.LogLevelStart(CurrentIDLevel, "replay_lose");
        Replay();
    }

    /// <summary>
    /// Whether the retry action restarts the attempt now: during play, during the death hop and on the lose
    /// popup; not while paused, after a win, or away from a level.
    /// </summary>
    public bool CanRetry
    {
        get
        {
            var ui = GameUI.instance;
            if (ui?.PanelLose is { ActiveSelf: true }) return true;
            if (!_isPlaying || ui?.PanelPause is { ActiveSelf: true } || Time.TimeScale <= 0f) return false;
            return _isStart || LastPlayer() is { IsDie: true };
        }
    }

    /// <summary>
    /// The retry action: the attempt starts again through the lose popup's replay button. A death still
    /// hopping is settled first as the lose flow settles it (counted, logged, the "loselevel" interstitial
    /// offered) and the restart follows where the lose popup would open; a live attempt given up is logged
    /// as the pause popup's replay logs it.
    /// </summary>
    public void Retry()
    {
        if (!CanRetry) return;
        if (GameUI.instance?.PanelLose is { ActiveSelf: true })
        {
            ReplayFromPopupLose();
            return;
        }
        if (!_isStart && LastPlayer() is { } dying)
        {
            // The hop's own call for the lose popup must not follow the restart.
            dying.StopAllCoroutines();
            PlayerDied();
            if (PimMax.instance is { } max) max.ShowInterstitial(ReplayFromPopupLose, "loselevel");
            else ReplayFromPopupLose();
            return;
        }
        LogFail("fail_replay");
        ReplayFromPopupLose();
    }

    public void SkipFromPopupLose()
    {
        PimMax.instance?.ShowRewardedAd(() =>
        {
            int id = CurrentIDLevel;
            PimAnalytics.Instance.LogLevelStart(id, "skip_lose");
            ReportFirstCompletion(id);
            if (!GamePref.instance!.IsPassed(id)) GamePref.instance.AddPassedLevel(id);
            AdvanceFrom(id);
            if (_isPlaying) _isPlaying = false;
            ResetGame();
            PlayLevel(CurrentIDLevel);
        });
    }

    public void BtnHome()
    {
        CameraFollow.instance?.ClearTarget();
        CameraFollow.instance?.MoveVirtualCameraTo(new Vector3(0, 0, -10));
        ShowHome();
    }

    public void BtnWinOk()
    {
        Sound.instance?.PlaySoundButton();
        int r = Runtime.Store.GetInt(RateStarKey, 0);
        var d = Runtime.Store.GetString(RateDateTimeKey, "");
        bool allowed = true;
        if (DateTimeOffset.TryParseExact(d, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
            allowed = LocalNow() >= last.AddDays(1);
        winCount++;
        if (winCount >= 1 && allowed && r < 1 && winCount % 4 == 0)
        {
            GameUI.instance?.HideInGamePopups();
            OpenRate(true);
        }
        else PlayNextLevelOnWin();
    }

    /// <summary>The clock's local time with its offset, as the rating date is stored.</summary>
    private DateTimeOffset LocalNow()
    {
        var utc = Runtime.Clock.UtcNow;
        return new DateTimeOffset(utc, TimeSpan.Zero).ToOffset(Runtime.Clock.LocalZone.GetUtcOffset(utc));
    }

    public void PlayNextLevelOnWin()
    {
        GameUI.instance?.PanelWin?.SetActive(false);
        int id = CurrentIDLevel;
        if (id == MaxLevelID)
        {
            ShowLevelList();
            // The last level was won: say so before the list, instead of landing there without a word.
            if (GamePref.instance?.IsPassed(id) == true) MessagePopup.instance?.Show(MessagePopup.AllDoneTitle, MessagePopup.AllDoneText);
            return;
        }
        ResetGame();
        PlayLevel(id);
        PimAnalytics.Instance.LogLevelStart(CurrentIDLevel, "win_ok");
    }

    public void OpenRate(bool isFromWinGame)
    {
        Runtime.Store.SetString(RateDateTimeKey, LocalNow().ToString("O", CultureInfo.InvariantCulture));
        rateStar = 0;
        this.isFromWinGame = isFromWinGame;
        GameUI.instance?.ShowRatePopup(true, isFromWinGame);
        foreach (var star in starsUnlock) star?.SetActive(false);
        Sound.instance?.PlaySoundButton();
    }

    public void BtnRateOk()
    {
        Sound.instance?.PlaySoundButton();
        GameUI.instance?.ShowRatePopup(false, isFromWinGame);
        GameUI.instance?.ShowThankRatePopup(true, isFromWinGame);
        if (rateStar > 3) TUtil.RateGame(ApplicationId);
        Runtime.Store.SetInt(RateStarKey, rateStar);
    }

    public void BtnThankRateOk() => CloseRating();

    public void BtnRateCloseClicked() => CloseRating();

    private void CloseRating()
    {
        Sound.instance?.PlaySoundButton();
        GameUI.instance?.ShowRatePopup(false, isFromWinGame);
        GameUI.instance?.ShowThankRatePopup(false, isFromWinGame);
        if (isFromWinGame) PlayNextLevelOnWin();
    }

    public void BtnStar1LockClicked() => starUnlock(1);
    public void BtnStar2LockClicked() => starUnlock(2);
    public void BtnStar3LockClicked() => starUnlock(3);
    public void BtnStar4LockClicked() => starUnlock(4);
    public void BtnStar5LockClicked() => starUnlock(5);
    public void BtnStar1UnlockClicked() => starUnlock(1);
    public void BtnStar2UnlockClicked() => starUnlock(2);
    public void BtnStar3UnlockClicked() => starUnlock(3);
    public void BtnStar4UnlockClicked() => starUnlock(4);
    public void BtnStar5UnlockClicked() => starUnlock(5);

    public void starUnlock(int star)
    {
        Sound.instance?.PlaySoundButton();
        rateStar = star;
        foreach (var s in starsUnlock) s?.SetActive(false);
        for (int i = 0; i < star && i < starsUnlock.Count; i++) starsUnlock[i]?.SetActive(true);
    }

    public void ShowLevelListFromPausePopup() => ShowLevelList();

    public void Pause() => _isPlaying = false;

    public void Resume() => _isPlaying = true;

    public void Replay()
    {
        if (_isPlaying) _isPlaying = false;
        ResetGame();
        PlayLevel(CurrentIDLevel);
    }

    public void ResetGame()
    {
        GameUI.instance?.HideInGamePopups();
        Time.TimeScale = 1f;
        _isStart = true;
        // The rig would put the main camera straight back on its virtual camera, so the reset moves both.
        CameraFollow.instance?.ResetView(new Vector3(0, 0, -10));
    }

    public void ClearInGameUI()
    {
        ClearLevelRoot();
        ResetGame();
    }

    private void ClearLevelRoot()
    {
        // The removed layout's camera box would keep clamping the lobby's view.
        CameraFollow.instance?.ClearBounds();
        if (ParentLevel is null) return;
        for (int i = ParentLevel.ChildCount - 1; i >= 0; i--) Runtime.Destroy(ParentLevel.GetChild(i).GameObject);
    }

    public void ShowLevelList()
    {
        ClearInGameUI();
        GameUI.instance?.ShowLevelList();
        if (Music.instance is { } music) music.ChangeSoundtrack(music._MusicMainmenu);
    }

    public void ShowHome()
    {
        if (_isPlaying) _isPlaying = false;
        LogFail("fail_go_home");
        ClearInGameUI();
        var ui = GameUI.instance;
        if (ui is not null)
        {
            ui.SetActivePanelUI(ui.PanelMainmenu);
            ui.SetActiveUI(ui.lobbyUI);
        }
        if (Music.instance is { } music) music.ChangeSoundtrack(music._MusicMainmenu);
        Sound.instance?.PlaySoundButton();
    }
}
