using System.Numerics;
using Freewheel.Engine.Tweening;

namespace Freewheel.Engine.UI;

/// <summary>
/// The press behaviour every button shares, on an object with a collider: it follows the pointer's hover and hold
/// as the UI root reports them, reacts only while <see cref="IsInteractable"/>, optionally shrinks the object to
/// <see cref="PressedScale"/> while held and springs back on release, and passes each change on to the button's own
/// look and events through the hooks. The root's click is a release inside the widget that was pressed.
/// </summary>
public abstract class UIPressable : Component, IPointerHoverHandler, IPointerPressHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private Tweener _scaleTween;

    /// <summary>Whether the pointer is over the button.</summary>
    protected bool IsHovered { get; private set; }

    /// <summary>Whether the button is held down (only while interactable).</summary>
    protected bool IsHeld { get; private set; }

    /// <summary>Scale of the object while held; 1 keeps it still.</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>Seconds of the shrink when pressed.</summary>
    public float PressDuration { get; set; } = 0.15f;

    /// <summary>Seconds of the spring back when released.</summary>
    public float ReleaseDuration { get; set; } = 0.15f;

    /// <summary>Whether the shrink runs on real time (the default) or game time.</summary>
    public bool ScaleInRealTime { get; set; } = true;

    /// <summary>Whether a press scales the object; by default whenever <see cref="PressedScale"/> is not 1.</summary>
    protected virtual bool AnimatesPress => PressedScale != 1f;

    /// <summary>Whether the button reacts. Turning it off or on forgets a hold and tells <see cref="OnInteractableChanged"/>.</summary>
    protected bool IsInteractable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            IsHeld = false;
            OnInteractableChanged();
        }
    }

    public void OnPointerHover(bool over)
    {
        IsHovered = over;
        if (_interactable) OnHoverChanged(over);
    }

    public void OnPointerPress(bool down)
    {
        if (!_interactable) return;
        IsHeld = down;
        if (AnimatesPress) AnimatePress(down);
        OnPressChanged(down);
    }

    public void OnPointerClick()
    {
        if (_interactable) OnClicked();
    }

    /// <summary>Stops the press animation, forgets hover and hold, and puts a scaled object back to full size.</summary>
    protected void ResetPress()
    {
        _scaleTween.Kill();
        IsHovered = IsHeld = false;
        if (PressedScale != 1f) Transform.LocalScale = Vector3.One;
    }

    protected virtual void OnInteractableChanged() { }
    protected virtual void OnHoverChanged(bool over) { }
    protected virtual void OnPressChanged(bool down) { }
    protected virtual void OnClicked() { }

    private void AnimatePress(bool down)
    {
        _scaleTween.Kill();
        var to = down ? new Vector3(PressedScale, PressedScale, PressedScale) : Vector3.One;
        _scaleTween = Tweens.LocalScale(Transform, to, down ? PressDuration : ReleaseDuration).SetEase(Ease.OutCubic);
        if (ScaleInRealTime) _scaleTween.SetUpdate(true);
    }
}
