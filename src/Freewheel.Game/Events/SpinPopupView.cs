/*
 * Slides the prize popup's container in and out and passes the claim click on. Show activates the
 * element and subscribes to the button, then PlayShowAnimation moves the container in.
 * PlayHideAnimation moves it out and ends in Hide, which deactivates the element and unsubscribes.
 * SpinViewBuilder fills in the public parts.
 */
using System.Numerics;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>The prize popup: the prize's picture and count slide in from above; its claim button closes it.</summary>
public sealed class SpinPopupView : UIElement
{
    public UIButtonTrigger? claimButton;
    public UISprite? claimSprite;
    public UILabel? claimText;
    public UIWidget? container;

    private Tweener _containerTween;
    private bool _isHasHandlers;
    private EventHandler<UIButtonTrigger.UIButtonTriggerArgs>? _clicked;
    private Action? _hidden;

    public event Action? OnClick;

    public void SetClaimSprite(string name)
    {
        if (claimSprite is not null) claimSprite.SpriteName = name;
    }

    public void SetClaimText(string text)
    {
        if (claimText is not null) claimText.Text = text;
    }

    /// <summary>Active with its click subscription.</summary>
    public void Show()
    {
        Active = true;
        TryAddHandlers();
    }

    public void Hide()
    {
        Active = false;
        TryRemoveHandlers();
    }

    public SpinPopupView PlayShowAnimation()
    {
        if (container is null) return this;
        // Stops a slide still under way, so that two tweens do not move the container at once.
        _containerTween.Kill();
        float h = Height, c = container.Height;
        // With h and c both 1792 the container moves from y 1792, just above the screen, to 0, its
        // middle.
        _containerTween = container.DoPosition(At(h / 2f + c / 2f), At(h / 2f - c / 2f), 0.5f).SetEase(Ease.OutCubic);
        return this;
    }

    public void PlayHideAnimation()
    {
        if (container is null)
        {
            Hide();
            return;
        }
        _containerTween.Kill();
        float h = Height, c = container.Height;
        // Hide runs when the slide ends, so the popup stays active while it moves out.
        _containerTween = container.DoPosition(At(h / 2f - c / 2f), At(h / 2f + c), 0.5f).SetEase(Ease.OutCubic).OnComplete(_hidden ??= Hide);
    }

    public void TryAddHandlers()
    {
        // The flag keeps a repeated Show from subscribing twice, which would raise OnClick twice
        // for one click.
        if (_isHasHandlers || claimButton is null) return;
        claimButton.EventClick += _clicked ??= Clicked;
        _isHasHandlers = true;
    }

    public void TryRemoveHandlers()
    {
        if (!_isHasHandlers || claimButton is null) return;
        claimButton.EventClick -= _clicked;
        _isHasHandlers = false;
    }

    private Vector3 At(float y) => new(container!.Transform.LocalPosition.X, y, container.Transform.LocalPosition.Z);

    /// <summary>
    /// Only raises OnClick; closing the popup is up to the subscriber.
    /// </summary>
    private void Clicked(object? sender, UIButtonTrigger.UIButtonTriggerArgs args) => OnClick?.Invoke();
}
