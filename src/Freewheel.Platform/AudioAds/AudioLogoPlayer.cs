using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Text;
using Freewheel.Engine.UI;
using Freewheel.Platform.Ads;
using Color = Raylib_cs.Color;

namespace Freewheel.Platform.AudioAds;

/// <summary>
/// Plays the audio logo and shows its banner (a small strip at the bottom centre) and its round button in the chosen
/// corner, on the overlay root outside every scene; all of it goes when the jingle has played out.
/// </summary>
public sealed class AudioLogoPlayer : Component
{
    private AudioSource _source = null!;
    private GameObject? _widgets;
    private UISprite? _bannerStrip, _buttonFace;
    // What the built widgets show: they are built once and shown again until the unit's settings or the screen change.
    private (AudioAdBanner? Banner, AudioAdButton? Button, int Width, int Height) _builtFor;
    private float _left;

    public bool IsPlaying { get; private set; }

    /// <summary>The banner strip, while shown.</summary>
    public UISprite? BannerStrip { get; private set; }

    /// <summary>The round button, while shown.</summary>
    public UISprite? ButtonFace { get; private set; }

    internal static AudioLogoPlayer Create(World world)
    {
        var root = OverlayUI.Of(world).Root;
        var go = new GameObject("Audio Logo", root.Transform);
        var player = go.AddComponent<AudioLogoPlayer>();
        player._source = go.AddComponent<AudioSource>();
        return player;
    }

    internal void Play(AudioAdUnit unit)
    {
        Stop();
        IsPlaying = true;
        Prepare(unit);
        var clip = AudioLogoJingle.Clip;
        _source.Clip = clip;
        _source.Volume = 1f;
        _source.Play();
        _left = clip.Length;
        _widgets!.SetActive(true);
        BannerStrip = _bannerStrip;
        ButtonFace = _buttonFace;
    }

    /// <summary>
    /// Readies a show: the jingle, and the banner and button for the unit's settings, built hidden unless those of the
    /// last show still fit.
    /// </summary>
    internal void Prepare(AudioAdUnit unit)
    {
        _ = AudioLogoJingle.Clip;
        var key = (unit.Banner, unit.Button, Screen.Width, Screen.Height);
        if (_widgets is not null && _builtFor == key) return;
        if (_widgets is not null) GameObject.Destroy(_widgets);
        _builtFor = key;
        BuildWidgets(unit);
        if (!IsPlaying) _widgets!.SetActive(false);
    }

    internal void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _source.Stop();
        _widgets?.SetActive(false);
        BannerStrip = null;
        ButtonFace = null;
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        _left -= Time.UnscaledDelta;
        if (_left <= 0f) Stop();
    }

    private void BuildWidgets(AudioAdUnit unit)
    {
        var root = OverlayUI.Current.Root;
        _widgets = new GameObject("Audio Logo Widgets", Transform);
        _bannerStrip = _buttonFace = null;
        var c = HouseAdCanvas.Over(root, _widgets.Transform);
        float w = Screen.Width, h = Screen.Height;
        if (unit.Banner is { Sizes.Count: > 0 } banner)
        {
            // The first size that fits the screen's width.
            var (bw, bh) = banner.Sizes[0];
            foreach (var size in banner.Sizes)
            {
                if (size.Width > w) continue;
                (bw, bh) = size;
                break;
            }
            var x = (w - bw) / 2f;
            var y = banner.Position == AudioAdBannerPosition.TopCenter ? 0f : h - bh;
            _bannerStrip = c.Button(x, y, bw, bh, bh * 0.3f, new Color(255, 90, 150, 255), new Color(200, 40, 110, 255));
            c.Circle(new Vector2(x + bh * 0.55f, y + bh / 2f), bh * 0.32f, Color.White);
            c.Label("♪", new Vector2(x + bh * 0.55f, y + bh / 2f), bh * 0.42f, FontStyle.Bold, new Color(200, 40, 110, 255));
            c.Label("ZOOMFIZZ", new Vector2(x + bh * 1.05f, y + bh * 0.34f), bh * 0.34f, FontStyle.Bold, Color.White, leftAligned: true);
            c.Label("Fizz that climbs · now playing", new Vector2(x + bh * 1.05f, y + bh * 0.7f), bh * 0.22f, FontStyle.Regular, new Color(255, 230, 240, 255), leftAligned: true);
            c.Label("Ad", new Vector2(x + bw - bh * 0.35f, y + bh * 0.3f), bh * 0.2f, FontStyle.Regular, new Color(255, 255, 255, 200));
        }
        if (unit.Button is { } b)
        {
            var r = b.Size / 2f;
            var left = b.Corner is AudioAdCorner.TopLeft or AudioAdCorner.BottomLeft;
            var top = b.Corner is AudioAdCorner.TopLeft or AudioAdCorner.TopRight;
            var centre = new Vector2(left ? b.OffsetX + r : w - b.OffsetX - r, top ? b.OffsetY + r : h - b.OffsetY - r);
            c.Circle(centre + new Vector2(0, 3), r, new Color(0, 0, 0, 70));
            _buttonFace = c.Circle(centre, r, b.Color);
            // Three sound bars: the ad is audio.
            for (var i = -1; i <= 1; i++)
                c.Rect(centre.X + i * r * 0.42f - r * 0.1f, centre.Y - r * (i == 0 ? 0.45f : 0.28f), r * 0.2f, r * (i == 0 ? 0.9f : 0.56f), Color.White);
        }
    }
}
