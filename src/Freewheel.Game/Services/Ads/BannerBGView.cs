using System.Globalization;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using Freewheel.Kestrel;

namespace Freewheel.Services;

/// <summary>
/// The strip behind the banner at the bottom of the UI root. Its height follows the screen's density and its
/// top the safe area's bottom inset; it re-anchors only when the safe area changes. It can fade in and out.
/// </summary>
public sealed class BannerBGView : Component
{
    public UISprite? spriteRef;

    /// <summary>Banner height at the reference density, in pixels.</summary>
    public float bannerHeight = 136f;

    /// <summary>The reference screen density.</summary>
    public float defaultDpi = 326f;

    private ScreenRect _lastSafeArea;
    private Tweener _tweenAlpha;
    private ScreenRect _faceSafeArea;
    private bool _isFakeSafeArea;

    [Inject] public Game? Game;

    protected override void Start() => KesInject.InjectMono(this);

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var safeArea = GetSafeArea();
        if (safeArea != _lastSafeArea) ApplySafeArea(safeArea);
    }

    /// <summary>A safe area to use instead of the screen's, applied at the next frame.</summary>
    public void SetSafeArea(float x, float y, float width, float height)
    {
        _faceSafeArea = new ScreenRect(x, y, width, height);
        _isFakeSafeArea = true;
    }

    public ScreenRect GetSafeArea() => _isFakeSafeArea ? _faceSafeArea : Screen.SafeArea;

    public void ApplySafeArea(ScreenRect r)
    {
        _lastSafeArea = r;
        var scale = Math.Clamp(Screen.Dpi / defaultDpi, 0f, 1f);
        var height = bannerHeight * scale;
        var offset = r.Y * 0.5f;
        if (spriteRef != null && Game?.UIRoot != null) SetAnchor(spriteRef, Game.UIRoot.Transform, -10f, offset + height, 10f, -10f);

        A.Log(string.Format(CultureInfo.InvariantCulture,
            "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}",
            GameObject.Name, r.X, r.Y, r.Width, r.Height, Screen.Width, Screen.Height), this);
        A.Log(string.Format(CultureInfo.InvariantCulture, "BannerHeight: {0}, Offset: {1}, Current DPI: {2}", height, offset, Screen.Dpi), this);
    }

    /// <summary>Full width of the root with the given overhangs; the top edge counted up from the root's bottom edge.</summary>
    public void SetAnchor(UISprite sprite, Transform root, float left, float top, float right, float bottom) =>
        sprite.SetAnchor(root,
            0f, (int)MathF.Round(left),
            0f, (int)MathF.Round(bottom),
            1f, (int)MathF.Round(right),
            0f, (int)MathF.Round(top));

    public void ShowHandler()
    {
        _tweenAlpha.Kill();
        if (spriteRef != null) _tweenAlpha = spriteRef.DoAlpha(0f, 1f, 0.5f).SetEase(Ease.OutSine);
    }

    public void HideHandler()
    {
        _tweenAlpha.Kill();
        if (spriteRef != null) _tweenAlpha = spriteRef.DoAlpha(0f, 0.5f).SetEase(Ease.InSine);
    }
}
