using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// Base of the race screens with a top and a bottom bar: showing slides the bars in from beyond the screen's edges
/// (0.5 s, out-cubic) while the view fades in (0.5 s, out-sine); hiding reverses it and then deactivates the view.
/// The show callback runs once when the bottom bar has arrived, the hide callback once when the view is gone.
/// </summary>
public class RaceScreenView : UIElement
{
    /// <summary>Seconds of the bars' slide and the view's fade.</summary>
    public const float SlideDuration = 0.5f;

    /// <summary>Seconds of a button's fade.</summary>
    public const float ButtonFadeDuration = 0.25f;

    public UIWidget? topRef;
    public UIWidget? bottomRef;

    /// <summary>The bottom bar's backdrop; its top edge makes room for the menu ad unit.</summary>
    public UISprite? BottomBackground;

    private Tweener _tweenTop, _tweenBottom, _tweenAlpha;
    private Action? _callbackShow;
    private Action? _hideCallback;
    private Action? _bottomShown;
    private Action? _hidden;
    private readonly BackgroundTop _backgroundTop = new();

    /// <summary>Sets the one-shot callback of the next completed show.</summary>
    public void OnShow(Action? aCallback) => _callbackShow = aCallback;

    /// <summary>Sets the one-shot callback of the next completed hide.</summary>
    public void OnHide(Action? aCallback) => _hideCallback = aCallback;

    /// <summary>Moves the top edge of <see cref="BottomBackground"/> by the menu ad unit's offset.</summary>
    public void SetBottomBackgroundTop(float aOffset) => _backgroundTop.Apply(BottomBackground, aOffset);

    /// <summary>Activates the view at alpha 0 and slides the bars in.</summary>
    protected void SlideIn()
    {
        Active = true;
        Alpha = 0f;
        float h = Height;
        if (bottomRef is not null)
        {
            _tweenBottom.Kill();
            _tweenBottom = bottomRef.DoPosition(At(bottomRef, -h / 2f - bottomRef.Height / 2f), At(bottomRef, -h / 2f + bottomRef.Height / 2f - 20f), SlideDuration)
                .SetEase(Ease.OutCubic).OnComplete(_bottomShown ??= BottomShown);
        }
        if (topRef is not null)
        {
            _tweenTop.Kill();
            _tweenTop = topRef.DoPosition(At(topRef, h / 2f + topRef.Height / 2f), At(topRef, h / 2f - topRef.Height / 2f + 10f), SlideDuration).SetEase(Ease.OutCubic);
        }
        _tweenAlpha.Kill();
        _tweenAlpha = Widget.DoAlpha(0f, 1f, SlideDuration).SetEase(Ease.OutSine);
        if (bottomRef is null) BottomShown();
    }

    /// <summary>Slides the bars out and fades the view, then deactivates it.</summary>
    protected void SlideOut()
    {
        float h = Height;
        if (bottomRef is not null)
        {
            _tweenBottom.Kill();
            _tweenBottom = bottomRef.DoPosition(At(bottomRef, -h / 2f - bottomRef.Height / 2f), SlideDuration).SetEase(Ease.OutCubic);
        }
        if (topRef is not null)
        {
            _tweenTop.Kill();
            _tweenTop = topRef.DoPosition(At(topRef, h / 2f + topRef.Height / 2f), SlideDuration).SetEase(Ease.OutCubic);
        }
        _tweenAlpha.Kill();
        _tweenAlpha = Widget.DoAlpha(0f, SlideDuration).SetEase(Ease.OutCubic).OnComplete(_hidden ??= Hidden);
    }

    /// <summary>Places the bars where a finished show leaves them (after a screen resize).</summary>
    public void PlaceBars()
    {
        float h = Height;
        if (topRef is not null) topRef.Transform.LocalPosition = At(topRef, h / 2f - topRef.Height / 2f);
        if (bottomRef is not null) bottomRef.Transform.LocalPosition = At(bottomRef, -h / 2f + bottomRef.Height / 2f - 20f);
    }

    private static System.Numerics.Vector3 At(UIWidget bar, float y)
    {
        var p = bar.Transform.LocalPosition;
        return new System.Numerics.Vector3(p.X, y, p.Z);
    }

    private void BottomShown()
    {
        var callback = _callbackShow;
        _callbackShow = null;
        callback?.Invoke();
    }

    private void Hidden()
    {
        Active = false;
        var callback = _hideCallback;
        _hideCallback = null;
        callback?.Invoke();
    }
}
