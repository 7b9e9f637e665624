/*
 * Show and Update share one popup through _isVisible: Show sets it and restarts the clock, and
 * Update clears it once the wait runs out. A count arriving while it is set only replays a scale
 * pop; otherwise the full entrance plays, even over a running fade-out. Deactivate switches the
 * object off when the shrink ends.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The popup that counts the rivals knocked down: it pops up below the screen's middle, pops again at each new count
/// and fades away <see cref="showDuration"/> seconds (real time, slow motion aside) after the last one.
/// </summary>
public sealed class KnockCounterView : UIElement
{
    private const float AnimTime = 0.25f;
    private static readonly Vector3 From = new(0, -286, 0);
    private static readonly Vector3 To = new(0, -213, 0);

    public UILabel? lblValue;
    public float showDuration = 1.5f;

    private float _showTime;
    private bool _isVisible;
    private Tweener _alphaTween;
    private Tweener _scaleTween;
    private Tweener _positionTween;
    private Action? _deactivate;

    public bool IsVisible => _isVisible;

    public void Show(int aValue)
    {
        if (lblValue != null) lblValue.Text = CountText(aValue);
        // Restarts the wait: at 1.5 seconds, counts at 10.0 and 11.0 keep the popup up until just
        // past 12.5.
        _showTime = Time.RealTime;
        _scaleTween.Kill();
        if (_isVisible)
        {
            _scaleTween = Tweens.LocalScale(Transform, new Vector3(1.5f), Vector3.One, AnimTime).SetEase(Ease.OutBack);
        }
        else
        {
            Active = true;
            _alphaTween.Kill();
            _alphaTween = Widget.DoAlpha(0f, 1f, AnimTime).SetEase(Ease.InSine);
            // Hiding shrinks the scale towards zero, so without this reset a new entrance would
            // stay tiny.
            Transform.LocalScale = Vector3.One;
            _positionTween.Kill();
            _positionTween = Tweens.LocalPosition(Transform, From, To, AnimTime).SetEase(Ease.OutBack);
        }
        _isVisible = true;
    }

    protected override void Update()
    {
        if (!_isVisible || Time.RealTime - _showTime <= showDuration) return;
        _isVisible = false;
        _alphaTween.Kill();
        _alphaTween = Widget.DoAlpha(0f, AnimTime);
        _scaleTween.Kill();
        _scaleTween = Tweens.LocalScale(Transform, Vector3.Zero, AnimTime).SetEase(Ease.InSine).OnComplete(_deactivate ??= Deactivate);
    }

    private void Deactivate()
    {
        // A Show since the fade began has set the flag again, and the popup must then stay active.
        if (!_isVisible) Active = false;
    }

    private static readonly string[] Counts = new string[32];

    /// <summary>
    /// Counts 0 to 31 are formatted once and kept; negatives and 32 upwards are formatted at each
    /// call.
    /// </summary>
    private static string CountText(int aValue) =>
        aValue >= 0 && aValue < Counts.Length ? Counts[aValue] ??= aValue.ToString(System.Globalization.CultureInfo.InvariantCulture) : aValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
