using Freewheel.Engine.Tweening;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// How the race screens show and hide a button: shown, it is activated and fades in over 0.25 s (in-sine); hidden,
/// it fades out over 0.25 s (out-sine) and is deactivated. Each new fade kills the button's previous one.
/// </summary>
internal static class ButtonFade
{
    public const float Duration = 0.25f;

    public static void Fade(ref Tweener tween, UIButtonTrigger? button, bool show)
    {
        if (button?.Widget == null) return;
        tween.Kill();
        if (show)
        {
            button.Active = true;
            tween = button.Widget.DoAlpha(0f, 1f, Duration).SetEase(Ease.InSine);
        }
        else if (button.Active)
        {
            var b = button;
            tween = button.Widget.DoAlpha(0f, Duration).SetEase(Ease.OutSine).OnComplete(() => b.Active = false);
        }
    }
}
