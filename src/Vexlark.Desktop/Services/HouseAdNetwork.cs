/*
 * Simulates an advert network inside the game's frame loop. A load call queues an entry with a due
 * time; FrameBegin finishes due entries and draws from a seeded random whether each one fills. A
 * fill marks the unit ready, hands over an app-open object or makes the banner visible, and a show
 * call uses the ready mark up to open the single card that may be up. FrameBegin also pays the
 * reward and handles closing, while Render draws the resulting state. Events are raised
 * synchronously, so a handler may call back in, and state is therefore updated before each event.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Input;
using Vexlark.Engine.Rendering;
using Vexlark.Game.Services;

namespace Vexlark.Desktop.Services;

/// <summary>
/// The desktop's advert network: house adverts for the game itself. Loads take a short time and fill or
/// fail as the settings say; an interstitial is a full-screen card whose close button appears after 2 s;
/// a rewarded video is a full-screen card counting down 5 s that grants the reward at its end (closing
/// earlier grants nothing); the banner is a bar at the bottom. Cards close with their button or Escape.
/// All timing is real time, so a paused game (time scale 0) still sees its advert end.
/// </summary>
public sealed class HouseAdNetwork : RuntimeSystem, IAdNetwork, IAppOpenAdNetwork
{
    public const string NetworkName = "Vexlark House";
    public const float BannerHeight = 50f;

    private static readonly Color Panel = new(14, 16, 24);
    private static readonly Color Accent = new(255, 196, 64);
    private static readonly Color ButtonFill = new(60, 64, 80);

    private readonly DesktopServiceSettings _settings;
    /// <summary>
    /// One draw is taken per finished load, whatever its kind, so the same AdSeed and the same
    /// order of finishing give the same fills and failures.
    /// </summary>
    private readonly System.Random _fill;
    private readonly AdErrorCode _failure;
    private readonly List<PendingLoad> _loads = new();
    /// <summary>
    /// A set, not a count: two loads of one unit that fill before a show still allow a single show.
    /// </summary>
    private readonly HashSet<string> _readyInterstitials = new(StringComparer.Ordinal);
    private readonly HashSet<string> _readyRewarded = new(StringComparer.Ordinal);
    private bool _initialized;
    private bool _initializeRequested;

    private string? _bannerUnit;
    private bool _bannerLoaded;
    /// <summary>
    /// Independent of the loaded flag, so a banner shown before its load finishes appears as soon
    /// as that load fills.
    /// </summary>
    private bool _bannerShown;

    private HouseAdCardKind _card;
    private string _cardUnit = "";
    private double _cardShownAt;
    private bool _rewardGranted;
    /// <summary>
    /// Set while an app-open card is up, so that CloseCard knows which advert to tell.
    /// </summary>
    private HouseAppOpenAd? _cardAppOpen;
    private HouseAdTexts? _texts;

    public HouseAdNetwork(DesktopServiceSettings settings)
    {
        _settings = settings;
        _fill = new System.Random(settings.AdSeed);
        // The match is case-sensitive; a name that AdErrorCode does not know, "nofill" for
        // example, falls back to NoFill.
        _failure = Enum.TryParse<AdErrorCode>(settings.AdFailureCode, ignoreCase: false, out var code) ? code : AdErrorCode.NoFill;
    }

    public override int Order => 50_000;

    public event Action? SdkInitialized;

    public AdUnitEvents Interstitial { get; } = new();
    public AdUnitEvents Rewarded { get; } = new();
    public AdUnitEvents Banner { get; } = new();

    /// <summary>A full-screen card is up; the UI should not react to the pointer underneath.</summary>
    public bool IsCovering => _card != HouseAdCardKind.None;

    public HouseAdCardKind Card => _card;

    public bool IsBannerVisible => _bannerShown && _bannerLoaded;

    /// <summary>The close button of the card on screen, or null while it is not offered yet.</summary>
    public RectangleF? CloseButton
    {
        get
        {
            if (_card == HouseAdCardKind.None) return null;
            // With the delay at 2 s, a card 1.5 s old offers no button and one 2 s old does.
            // Rewarded and app-open cards pass this test at once, so they can be closed from the
            // start.
            if (_card == HouseAdCardKind.Interstitial && CardAge < _settings.InterstitialCloseDelaySeconds) return null;
            var canvas = Runtime.Render.CanvasSize;
            // Wide enough for the caption in every language, right-aligned where the close button always sits.
            float width = MathF.Max(156f, Runtime.Render.MeasureText(Texts.Get(HouseAdTexts.Close), 26f).X + 40f);
            // On a canvas 1280 wide with the minimum width of 156, the left edge is at 1280 - 24 -
            // 156 = 1100; a longer caption grows the button to the left.
            return new RectangleF(canvas.X - 24f - width, 24f, width, 56f);
        }
    }

    /// <summary>Seconds left before the rewarded video pays; 0 once it has.</summary>
    public float RewardSecondsLeft => _card == HouseAdCardKind.Rewarded ? MathF.Max(0f, _settings.RewardedSeconds - (float)CardAge) : 0f;

    private double Now => Runtime.Time.UnscaledTime;

    /// <summary>
    /// Built on first use, because the network is constructed before AddSystem attaches it to its
    /// runtime.
    /// </summary>
    private HouseAdTexts Texts => _texts ??= new HouseAdTexts(Runtime);

    private double CardAge => Now - _cardShownAt;

    public void SetSdkKey(string sdkKey) { }

    public void SetCreativeDebuggerEnabled(bool enabled) { }

    /// <summary>Reports itself initialised on the next frame, as a real network answers later.</summary>
    public void InitializeSdk() => _initializeRequested = true;

    public void LoadInterstitial(string adUnitId) => QueueLoad(HouseAdCardKind.Interstitial, adUnitId, null);

    public bool IsInterstitialReady(string adUnitId) => _initialized && _readyInterstitials.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId) =>
        ShowFullScreen(HouseAdCardKind.Interstitial, Interstitial, _readyInterstitials, adUnitId, "INTER", "no interstitial is loaded");

    public void LoadRewardedAd(string adUnitId) => QueueLoad(HouseAdCardKind.Rewarded, adUnitId, null);

    public bool IsRewardedAdReady(string adUnitId) => _initialized && _readyRewarded.Contains(adUnitId);

    public void ShowRewardedAd(string adUnitId) =>
        ShowFullScreen(HouseAdCardKind.Rewarded, Rewarded, _readyRewarded, adUnitId, "REWARDED", "no rewarded video is loaded");

    /// <summary>Shows a loaded interstitial or rewarded card, or says why it cannot be shown.</summary>
    private void ShowFullScreen(HouseAdCardKind kind, AdUnitEvents events, HashSet<string> ready, string adUnitId, string format, string notLoaded)
    {
        var info = Info(adUnitId, format);
        // Tested before the ready set is touched, so a show refused here keeps its loaded advert
        // for a later try.
        if (_card != HouseAdCardKind.None)
        {
            events.RaiseDisplayFailed(adUnitId, new AdError(AdErrorCode.FullscreenAdAlreadyShowing, "another advert is on screen"), info);
            return;
        }
        // Remove both tests and uses up the loaded advert: a second show needs another load that
        // fills.
        if (!ready.Remove(adUnitId))
        {
            events.RaiseDisplayFailed(adUnitId, new AdError(AdErrorCode.FullscreenAdNotReady, notLoaded), info);
            return;
        }
        // The card opens before the events, so a handler already sees IsCovering as true, and a
        // show call made from it is refused.
        OpenCard(kind, adUnitId);
        events.RaiseDisplayed(adUnitId, info);
        events.RaiseRevenuePaid(adUnitId, info);
    }

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        _bannerUnit = adUnitId;
        // The new banner must fill for itself. The shown flag is kept, so a banner that was
        // showing disappears now and returns once this load fills.
        _bannerLoaded = false;
        // A banner has no card, so its load is queued as None and ends up in the default case of
        // FinishDueLoads.
        QueueLoad(HouseAdCardKind.None, adUnitId, null);
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color) { }

    public void SetBannerWidth(string adUnitId, float width) { }

    public void SetBannerExtraParameter(string adUnitId, string key, string value) { }

    public void ShowBanner(string adUnitId)
    {
        // Calls for a unit other than the one last passed to CreateBanner are ignored.
        if (adUnitId == _bannerUnit) _bannerShown = true;
    }

    public void HideBanner(string adUnitId)
    {
        if (adUnitId == _bannerUnit) _bannerShown = false;
    }

    public float GetAdaptiveBannerHeight(float width) => BannerHeight;

    /// <summary>
    /// The callback receives either an advert or an error, with null for the other. Unlike the
    /// other formats, this load does not wait for initialisation.
    /// </summary>
    public void Load(string adUnitId, Action<IAppOpenAd?, AdError?> completed) => QueueLoad(HouseAdCardKind.AppOpen, adUnitId, completed);

    /// <summary>Closes the card on screen, as its close button does (when the button is offered).</summary>
    public bool TryClose()
    {
        // Null covers both cases in which nothing may be closed: no card is up, or an interstitial
        // is still within its delay.
        if (CloseButton is null) return false;
        CloseCard();
        return true;
    }

    internal void ShowAppOpen(HouseAppOpenAd ad)
    {
        if (_card != HouseAdCardKind.None)
        {
            ad.RaiseFailedToShow(new AdError(AdErrorCode.FullscreenAdAlreadyShowing, "another advert is on screen"));
            return;
        }
        _cardAppOpen = ad;
        OpenCard(HouseAdCardKind.AppOpen, ad.AdUnitId);
        ad.RaiseOpened();
    }

    protected override void FrameBegin()
    {
        // Runs before the loads are finished, so those that fell due while waiting for
        // initialisation complete in this same frame. The flag is set before the event, which is
        // therefore raised once however often InitializeSdk is called.
        if (_initializeRequested && !_initialized)
        {
            _initialized = true;
            SdkInitialized?.Invoke();
        }
        FinishDueLoads();
        UpdateCard();
        // Written every frame after the card update, so a card closed just now releases the input
        // and one opened by a load handler captures it.
        if (Runtime.GetSystem<InputSystem>() is { } input) input.IsCapturedByOverlay = IsCovering;
    }

    protected override void Render(IRenderBackend renderer)
    {
        var canvas = renderer.CanvasSize;
        if (IsBannerVisible && _card == HouseAdCardKind.None)
        {
            var bar = new RectangleF(0f, canvas.Y - BannerHeight, canvas.X, BannerHeight);
            renderer.FillRectangle(bar, Panel);
            DrawCentred(renderer, Texts.Get(HouseAdTexts.Headline), bar.Center, 22f, Accent);
            DrawAt(renderer, Texts.Get(HouseAdTexts.Label), new Vector2(12f, bar.Center.Y), 0f, 14f, Color.Gray);
        }
        if (_card == HouseAdCardKind.None) return;

        renderer.FillRectangle(new RectangleF(0f, 0f, canvas.X, canvas.Y), Panel);
        var centre = new Vector2(canvas.X / 2f, canvas.Y / 2f);
        DrawAt(renderer, Texts.Get(HouseAdTexts.Label), new Vector2(24f, 52f), 0f, 20f, Color.Gray);
        DrawCentred(renderer, "Vexlark", centre - new Vector2(0f, 130f), 72f, Accent);
        DrawCentred(renderer, Texts.Get(HouseAdTexts.Headline), centre - new Vector2(0f, 30f), 40f, Color.White);
        DrawCentred(renderer, Texts.Get(HouseAdTexts.Body), centre + new Vector2(0f, 30f), 28f, Color.White);
        if (_card == HouseAdCardKind.Rewarded)
        {
            // The text follows the granted flag, not the clock. The countdown is rounded up, so
            // 4.2 s left reads as 5.
            var status = _rewardGranted
                ? Texts.Get(HouseAdTexts.RewardGranted)
                : Texts.Get(HouseAdTexts.RewardIn, (int)MathF.Ceiling(RewardSecondsLeft));
            DrawCentred(renderer, status, centre + new Vector2(0f, 110f), 34f, Accent);
            if (!_rewardGranted) DrawCentred(renderer, Texts.Get(HouseAdTexts.NoRewardWarning), centre + new Vector2(0f, 160f), 22f, Color.Gray);
        }
        else if (_card == HouseAdCardKind.Interstitial && CloseButton is null)
        {
            // Rounded up as well: a delay of 2 s and an age of 0.3 s leave 1.7 s, shown as 2.
            int left = (int)MathF.Ceiling(_settings.InterstitialCloseDelaySeconds - (float)CardAge);
            DrawAt(renderer, Texts.Get(HouseAdTexts.CloseIn, left), new Vector2(canvas.X - 24f, 52f), 1f, 26f, Color.Gray);
        }
        if (CloseButton is { } button)
        {
            renderer.FillRectangle(button, ButtonFill);
            DrawCentred(renderer, Texts.Get(HouseAdTexts.Close), button.Center, 26f, Color.White);
        }
    }

    private void UpdateCard()
    {
        if (_card == HouseAdCardKind.None) return;
        // Comes before the input is read, so a close press in the very frame that reaches the full
        // time still earns the reward. The flag keeps it to one payment per card.
        if (_card == HouseAdCardKind.Rewarded && !_rewardGranted && CardAge >= _settings.RewardedSeconds)
        {
            _rewardGranted = true;
            Rewarded.RaiseReceivedReward(_cardUnit, new AdReward("coins", 1), Info(_cardUnit, "REWARDED"));
        }
        var input = Runtime.GetSystem<InputSystem>();
        // The button is asked for after the reward event, whose handler may have closed the card.
        // While it is null, Escape and clicks on the card do nothing.
        if (input is null || CloseButton is not { } button) return;
        if (input.WasKeyPressed(Key.Escape) || (input.PointerPressed && button.Contains(input.PointerPosition)))
        {
            CloseCard();
            return;
        }
        // A press anywhere else on the card counts as a click on the advert; an app-open card
        // reports none.
        if (input.PointerPressed)
        {
            if (_card == HouseAdCardKind.Interstitial) Interstitial.RaiseClicked(_cardUnit, Info(_cardUnit, "INTER"));
            else if (_card == HouseAdCardKind.Rewarded) Rewarded.RaiseClicked(_cardUnit, Info(_cardUnit, "REWARDED"));
        }
    }

    private void OpenCard(HouseAdCardKind kind, string unit)
    {
        _card = kind;
        _cardUnit = unit;
        _cardShownAt = Now;
        // Without this reset, a rewarded card opened after a paid one would never pay.
        _rewardGranted = false;
    }

    private void CloseCard()
    {
        // The state is copied and cleared before the event is raised, so a handler can show the
        // next advert at once; clearing afterwards would wipe that new card.
        var kind = _card;
        var unit = _cardUnit;
        var appOpen = _cardAppOpen;
        _card = HouseAdCardKind.None;
        _cardAppOpen = null;
        switch (kind)
        {
            case HouseAdCardKind.Interstitial:
                Interstitial.RaiseHidden(unit, Info(unit, "INTER"));
                break;
            case HouseAdCardKind.Rewarded:
                // Raised whether or not the reward was paid; the earlier RaiseReceivedReward is
                // what tells the two apart.
                Rewarded.RaiseHidden(unit, Info(unit, "REWARDED"));
                break;
            case HouseAdCardKind.AppOpen:
                appOpen?.RaiseClosed();
                break;
        }
    }

    /// <summary>
    /// A load requested at 10.0 s with a load time of 0.5 s is due at 10.5 s. A negative load time
    /// counts as zero, which makes the load due at once.
    /// </summary>
    private void QueueLoad(HouseAdCardKind kind, string unit, Action<IAppOpenAd?, AdError?>? appOpenDone) =>
        _loads.Add(new PendingLoad(kind, unit, Now + Math.Max(0f, _settings.AdLoadSeconds), appOpenDone));

    private void FinishDueLoads()
    {
        // An index loop, because handlers may queue further loads while it runs, and changing the
        // list would break a foreach.
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (load.Due > Now) continue;
            // A format cannot load before the network is initialised; it waits.
            if (!_initialized && load.Kind != HouseAdCardKind.AppOpen) continue;
            // Removed before its events are raised; stepping the index back makes the loop visit
            // the entry that moved into this slot.
            _loads.RemoveAt(i--);
            // NextDouble is at least 0 and below 1, so a rate of 1 fills every load and a rate of
            // 0 none.
            bool filled = _fill.NextDouble() < _settings.AdFillRate;
            var error = new AdError(_failure, "no house advert this time");
            switch (load.Kind)
            {
                case HouseAdCardKind.Interstitial:
                    if (filled)
                    {
                        _readyInterstitials.Add(load.Unit);
                        Interstitial.RaiseLoaded(load.Unit, Info(load.Unit, "INTER"));
                    }
                    else Interstitial.RaiseLoadFailed(load.Unit, error);
                    break;
                case HouseAdCardKind.Rewarded:
                    if (filled)
                    {
                        _readyRewarded.Add(load.Unit);
                        Rewarded.RaiseLoaded(load.Unit, Info(load.Unit, "REWARDED"));
                    }
                    else Rewarded.RaiseLoadFailed(load.Unit, error);
                    break;
                case HouseAdCardKind.AppOpen:
                    if (filled) load.AppOpenDone?.Invoke(new HouseAppOpenAd(this, load.Unit), null);
                    else load.AppOpenDone?.Invoke(null, error);
                    break;
                default:
                    // CreateBanner may have switched to another unit since this load was queued;
                    // the outdated result is dropped without an event.
                    if (load.Unit != _bannerUnit) break;
                    if (filled)
                    {
                        _bannerLoaded = true;
                        Banner.RaiseLoaded(load.Unit, Info(load.Unit, "BANNER"));
                    }
                    else Banner.RaiseLoadFailed(load.Unit, error);
                    break;
            }
        }
    }

    private static AdInfo Info(string unit, string format) => new(unit, format, NetworkName, 0d);

    private static void DrawCentred(IRenderBackend renderer, string text, Vector2 centre, float size, Color color) =>
        DrawAt(renderer, text, centre, 0.5f, size, color);

    /// <summary>Draws text vertically centred on <paramref name="anchor"/>; <paramref name="pivotX"/> 0 puts its left edge there, 1 its right.</summary>
    private static void DrawAt(IRenderBackend renderer, string text, Vector2 anchor, float pivotX, float size, Color color)
    {
        var extent = renderer.MeasureText(text, size);
        // Text 200 wide and 30 high, anchored at (640, 360), starts at (540, 345) with pivot 0.5
        // and at (440, 345) with pivot 1.
        renderer.DrawText(text, new Vector2(anchor.X - extent.X * pivotX, anchor.Y - extent.Y / 2f), new TextDrawOptions(size, color));
    }

    /// <summary>
    /// Due is on the clock of Now, and AppOpenDone is null for kinds that answer through their
    /// AdUnitEvents.
    /// </summary>
    private sealed record PendingLoad(HouseAdCardKind Kind, string Unit, double Due, Action<IAppOpenAd?, AdError?>? AppOpenDone);
}
