using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;
using Freewheel.Engine.UI;

namespace Freewheel.Platform.Ads;

/// <summary>
/// The ad-mediation service on this machine. Loads are answered after a short delay (filled or not, as the
/// settings say); a shown ad is one of our own house ads for Freewheel, drawn over the game, with a countdown and a
/// close button; a rewarded ad grants its reward only when watched to the end; the banner is a strip at the bottom.
/// It hooks into the current world on first use: a ticker for its timers, a claim in the world's input route, and
/// its widgets on the world's overlay UI root, whose buttons take the taps.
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
    private readonly Action _closeTapped;
    private readonly Action _callToActionTapped;
    private readonly Action _bannerTapped;
    private readonly PointerClaim _claim;
    private readonly LocalFullScreenAds _interstitials;
    private readonly LocalFullScreenAds _rewarded;
    private readonly LocalBannerAds _banners;
    private World? _world;
    private HouseAdScreen? _screen;
    private HouseAdBanner? _banner;
    private bool _verbose;
    private IReadOnlyList<string> _keywords = [];

    public LocalAdMediation(AdMediationSettings? settings = null)
    {
        Settings = settings ?? new AdMediationSettings();
        _random = Settings.Seed is { } seed ? new Random(seed) : new Random();
        _interstitials = new LocalFullScreenAds(this, AdFormat.Interstitial);
        _rewarded = new LocalFullScreenAds(this, AdFormat.Rewarded);
        _banners = new LocalBannerAds(this);
        _tick = Tick;
        _closeTapped = CloseTapped;
        _callToActionTapped = CallToActionTapped;
        _bannerTapped = BannerTapped;
        _claim = new PointerClaim(this);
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
        // From now on the ad has the pointer (see PointerClaim): nothing under it sees the rest of this frame's gestures.
        Presentation = presentation;
        ShowOverlays();
    }

    /// <summary>Hooks the service into the current world (done on first use; again when the world changes).</summary>
    public void Attach()
    {
        if (!World.HasCurrent) return;
        var world = World.Current;
        if (ReferenceEquals(world, _world)) return;
        _world = world;
        _screen = null;
        _banner = null;
        // Before the overlay root routes the pointer, so the close button is in this frame's state when tapped.
        world.AddTicker(FrameStage.AfterInput, _tick, TickOrder.Overlay);
        world.PointerLayers.Add(_claim);
    }

    private void Tick()
    {
        if (!ReferenceEquals(World.Current, _world)) return;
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

        if (Presentation is { } ad)
        {
            var elapsed = now - ad.StartedAt;
            if (ad.IsRewarded && !ad.RewardGranted && elapsed >= Settings.RewardedLengthSeconds)
            {
                ad.RewardGranted = true;
                ad.FullScreenOwner!.RaiseReward(ad.Info);
            }
        }
        ShowOverlays();
    }

    /// <summary>Brings the ad widgets on the overlay root in line with what is on screen.</summary>
    private void ShowOverlays()
    {
        if (_world == null) return;
        var ad = Presentation;
        var banner = ad == null ? _banners.OnScreen : null;
        if (ad == null && _screen == null && banner == null && _banner == null) return;
        var root = OverlayUI.Of(_world).Root;

        if (ad != null)
        {
            if (_screen == null || _screen.IsDestroyed || _screen.Width != Screen.Width || _screen.Height != Screen.Height)
            {
                _screen?.Destroy();
                _screen = new HouseAdScreen(root, _closeTapped, _callToActionTapped);
            }
            var elapsed = Now - ad.StartedAt;
            _screen.Update(new HouseAdState(ad.IsRewarded, ad.IsExpandedBanner, elapsed, CanClose(ad, elapsed), ad.RewardGranted,
                ad.IsRewarded ? Settings.RewardedSkipAfterSeconds : Settings.InterstitialCloseAfterSeconds,
                Settings.RewardedLengthSeconds), (float)Now);
        }
        else
        {
            _screen?.Hide();
        }

        if (banner != null)
        {
            if (_banner == null || _banner.IsDestroyed || _banner.Width != Screen.Width || _banner.Height != Screen.Height || _banner.Position != banner.Position)
            {
                _banner?.Destroy();
                _banner = new HouseAdBanner(root, banner.Position, _bannerTapped);
            }
            _banner.Show(banner.Background);
        }
        else
        {
            _banner?.Hide();
        }
    }

    private void CloseTapped()
    {
        if (Presentation is { } ad && CanClose(ad, Now - ad.StartedAt)) Close(ad);
    }

    private void CallToActionTapped() => Presentation?.FullScreenOwner?.RaiseClicked(Presentation.Info);

    private void BannerTapped()
    {
        if (Presentation == null && _banners.OnScreen is { } banner) _banners.RaiseClicked(banner);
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

    /// <summary>The ads' place in the input route: a full-screen ad takes every gesture, a banner those that begin on its strip.</summary>
    private sealed class PointerClaim(LocalAdMediation service) : IPointerOverlay
    {
        public bool CoversScreen => service.Presentation != null;

        public bool Claims(Vector2 position)
        {
            var banner = service._banners.OnScreen;
            if (banner == null) return false;
            var point = new Vector2(position.X, Screen.Height - position.Y);
            return HouseAdLayout.BannerStrip(Screen.Width, Screen.Height, banner.Position).Contains(point.X, point.Y);
        }
    }
}
