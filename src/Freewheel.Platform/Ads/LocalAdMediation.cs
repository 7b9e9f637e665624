using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;

namespace Freewheel.Platform.Ads;

/// <summary>
/// The ad-mediation service on this machine. Loads are answered after a short delay (filled or not, as the
/// settings say); a shown ad is one of our own house ads for Freewheel, drawn over the game, with a countdown and a
/// close button; a rewarded ad grants its reward only when watched to the end; the banner is a strip at the bottom.
/// It hooks into the current world on first use: a ticker for its timers and taps, a drawer for its overlays.
/// Every callback arrives from the ticker, on the main thread, never inside the call that caused it.
/// </summary>
public sealed class LocalAdMediation : IAdMediation
{
    private const string Sender = "AdMediation";
    public const string PackageVersion = "1.0.0-local";

    private readonly Random _random;
    private readonly List<(double At, Action Run)> _scheduled = [];
    private readonly List<Action> _due = [];
    private readonly Action _tick;
    private readonly Action _draw;
    private readonly Func<Vector2, bool> _bannerTakes;
    private readonly LocalFullScreenAds _interstitials;
    private readonly LocalFullScreenAds _rewarded;
    private readonly LocalBannerAds _banners;
    private OverlayPointerGate? _gate;
    private World? _world;
    private bool _verbose;
    private HouseAdTarget _bannerPress;
    private IReadOnlyList<string> _keywords = [];

    public LocalAdMediation(AdMediationSettings? settings = null)
    {
        Settings = settings ?? new AdMediationSettings();
        _random = Settings.Seed is { } seed ? new Random(seed) : new Random();
        _interstitials = new LocalFullScreenAds(this, AdFormat.Interstitial);
        _rewarded = new LocalFullScreenAds(this, AdFormat.Rewarded);
        _banners = new LocalBannerAds(this);
        _tick = Tick;
        _draw = Draw;
        _bannerTakes = BannerTakes;
    }

    /// <summary>The service with the settings of the player's ads.json, if any.</summary>
    public static LocalAdMediation CreateDefault() =>
        new(AdMediationSettings.Load(Path.Combine(GamePaths.Config, AdMediationSettings.FileName)));

    public AdMediationSettings Settings { get; }

    public string Version => PackageVersion;

    public bool IsInitialized { get; private set; }

    public event Action? Initialized;

    public IFullScreenAds Interstitials => _interstitials;
    public IFullScreenAds Rewarded => _rewarded;
    public IBannerAds Banners => _banners;

    public IReadOnlyList<string> TargetingKeywords
    {
        get => _keywords;
        set
        {
            _keywords = [.. value];
            Verbose($"Targeting keywords: {string.Join(", ", _keywords)}");
        }
    }

    /// <summary>The full-screen house ad on screen, if any.</summary>
    internal HouseAdPresentation? Presentation { get; private set; }

    internal bool IsShowingFullScreen => Presentation != null;

    /// <summary>Whether a full-screen house ad (or an opened banner) covers the game.</summary>
    public bool IsOverlayShown => Presentation != null;

    internal double Now => _world != null && World.HasCurrent ? Time.RealTime : 0;

    public void SetSdkKey(string sdkKey) { /* nothing leaves this machine: the key is not used */ }

    public void Initialize()
    {
        Attach();
        if (IsInitialized) return;
        After(0, () =>
        {
            IsInitialized = true;
            Log.Info(Sender, $"Local ad mediation {PackageVersion} started.");
            Initialized?.Invoke();
        });
    }

    public void SetVerboseLogging(bool enabled) => _verbose = enabled;

    public void ShowMediationDebugger() =>
        Log.Info(Sender, $"Units. Interstitial: [{_interstitials.Describe()}]; rewarded: [{_rewarded.Describe()}]; banner: [{_banners.Describe()}]; fill {Settings.FillRate:0.##}, display failures {Settings.DisplayFailureRate:0.##}.");

    internal void Verbose(string message)
    {
        if (_verbose) Log.Debug(Sender, message);
    }

    internal double Draw01() => _random.NextDouble();

    internal AdInfo Info(string adUnitId, AdFormat format, string placement) => new(adUnitId, format, Settings.NetworkName, placement,
        format switch
        {
            AdFormat.Interstitial => Settings.InterstitialRevenueUsd,
            AdFormat.Rewarded => Settings.RewardedRevenueUsd,
            _ => Settings.BannerRevenueUsd,
        });

    /// <summary>Runs <paramref name="action"/> from the ticker once <paramref name="seconds"/> of real time have passed (at the earliest the next frame).</summary>
    internal void After(double seconds, Action action)
    {
        Attach();
        _scheduled.Add((Now + seconds, action));
    }

    internal void Present(HouseAdPresentation presentation)
    {
        Attach();
        Presentation = presentation;
        // Take the pointer at once, so nothing under the ad sees the rest of this frame's gestures.
        UpdateGate(keepUntilNextFrame: false);
    }

    /// <summary>Hooks the service into the current world (done on first use; again when the world changes).</summary>
    public void Attach()
    {
        if (!World.HasCurrent) return;
        var world = World.Current;
        if (ReferenceEquals(world, _world)) return;
        _world = world;
        _gate = null;
        world.AddTicker(FrameStage.AfterInput, _tick, TickOrder.Overlay);
        world.AddDrawer(DrawOrder.Overlay, _draw);
    }

    private void Tick()
    {
        if (!ReferenceEquals(World.Current, _world)) return;
        // The pointer is given back only at the start of the frame after the ad closed, so the closing tap's
        // release never reaches the game.
        UpdateGate(keepUntilNextFrame: false);

        var now = Now;
        _due.Clear();
        for (var i = 0; i < _scheduled.Count; i++)
        {
            if (_scheduled[i].At > now) continue;
            _due.Add(_scheduled[i].Run);
            _scheduled.RemoveAt(i--);
        }
        foreach (var run in _due)
        {
            try { run(); }
            catch (Exception e) { Log.Error(Sender, $"Ad callback failed: {e}"); }
        }
        _due.Clear();

        if (Presentation is { } ad) TickPresentation(ad, now);
        else TickBanner();
        UpdateGate(keepUntilNextFrame: true);
    }

    private void TickPresentation(HouseAdPresentation ad, double now)
    {
        var elapsed = now - ad.StartedAt;
        if (ad.IsRewarded && !ad.RewardGranted && elapsed >= Settings.RewardedLengthSeconds)
        {
            ad.RewardGranted = true;
            ad.FullScreenOwner!.RaiseReward(ad.Info);
        }

        var pointer = _gate?.Inner;
        if (pointer == null) return;
        var point = TopLeft(pointer.Position);
        if (pointer.Pressed) ad.PressedOn = HouseAdLayout.HitFullScreen(Screen.Width, Screen.Height, point, CanClose(ad, elapsed));
        if (!pointer.Released) return;
        var releasedOn = HouseAdLayout.HitFullScreen(Screen.Width, Screen.Height, point, CanClose(ad, elapsed));
        var pressedOn = ad.PressedOn;
        ad.PressedOn = HouseAdTarget.None;
        if (releasedOn != pressedOn) return;
        if (releasedOn == HouseAdTarget.Close) Close(ad);
        else if (releasedOn == HouseAdTarget.CallToAction) ad.FullScreenOwner?.RaiseClicked(ad.Info);
    }

    private void TickBanner()
    {
        var banner = _banners.OnScreen;
        var pointer = _gate?.Inner;
        if (banner == null || pointer == null) return;
        var creative = HouseAdLayout.BannerCreative(Screen.Width, Screen.Height, banner.Position);
        var point = TopLeft(pointer.Position);
        var on = creative.Contains(point.X, point.Y) ? HouseAdTarget.Banner : HouseAdTarget.None;
        if (pointer.Pressed) _bannerPress = on;
        if (!pointer.Released) return;
        var pressed = _bannerPress;
        _bannerPress = HouseAdTarget.None;
        if (pressed == HouseAdTarget.Banner && on == HouseAdTarget.Banner) _banners.RaiseClicked(banner);
    }

    /// <summary>Whether the shown ad can be closed this long after it opened.</summary>
    internal bool CanClose(HouseAdPresentation ad, double elapsed) =>
        ad.IsExpandedBanner
        || (ad.IsRewarded ? ad.RewardGranted || elapsed >= Settings.RewardedSkipAfterSeconds : elapsed >= Settings.InterstitialCloseAfterSeconds);

    private void Close(HouseAdPresentation ad)
    {
        Presentation = null;
        if (ad.BannerOwner != null) ad.BannerOwner.RaiseCollapsed(ad.Info);
        else ad.FullScreenOwner!.RaiseHidden(ad.Info);
    }

    private void UpdateGate(bool keepUntilNextFrame)
    {
        if (_world == null) return;
        var banner = _banners.OnScreen;
        var wanted = Presentation != null || banner != null;
        if (!wanted)
        {
            if (keepUntilNextFrame || _gate == null) return;
            if (ReferenceEquals(_world.Pointer, _gate)) _world.Pointer = _gate.Inner;
            _gate = null;
            return;
        }
        if (_gate == null || !ReferenceEquals(_world.Pointer, _gate))
        {
            _gate = new OverlayPointerGate(_world.Pointer);
            _world.Pointer = _gate;
        }
        _gate.TakeAll = Presentation != null;
        _gate.Takes = _bannerTakes;
    }

    private bool BannerTakes(Vector2 pointer)
    {
        var banner = _banners.OnScreen;
        if (banner == null) return false;
        var point = TopLeft(pointer);
        return HouseAdLayout.BannerStrip(Screen.Width, Screen.Height, banner.Position).Contains(point.X, point.Y);
    }

    private static Vector2 TopLeft(Vector2 pointer) => new(pointer.X, Screen.Height - pointer.Y);

    private void Draw()
    {
        if (!Raylib_cs.Raylib.IsWindowReady()) return;
        var width = Screen.Width;
        var height = Screen.Height;
        if (_banners.OnScreen is { } banner && Presentation == null)
            HouseAdArt.DrawBanner(width, height, banner.Position, banner.Background);
        if (Presentation is { } ad)
        {
            var elapsed = Now - ad.StartedAt;
            HouseAdArt.DrawFullScreen(width, height, new HouseAdArt.State(
                ad.IsRewarded, ad.IsExpandedBanner, elapsed, CanClose(ad, elapsed), ad.RewardGranted,
                ad.IsRewarded ? Settings.RewardedLengthSeconds : Settings.InterstitialCloseAfterSeconds,
                ad.PressedOn, (float)Now));
        }
    }
}
