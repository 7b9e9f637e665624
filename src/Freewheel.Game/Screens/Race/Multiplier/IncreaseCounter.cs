using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The falling reward multiplier of a results screen: x<see cref="max"/> on a reset, one less every
/// <see cref="decreaseSpeed"/> seconds (the first step half a second later) down to <see cref="min"/>. Each change
/// slides the new number in from above while the old one slides out below.
/// </summary>
public sealed class IncreaseCounter : Component
{
    private const float SlideTime = 0.25f;
    private static readonly Vector3 RestPosition = new(0, 11, 0);
    private static readonly Vector3 AbovePosition = new(0, 48, 0);
    private static readonly Vector3 BelowPosition = new(0, -46, 0);

    public event IncreaseCounterDelegate? EventChanged;

    /// <summary>The counter follows this object's horizontal position.</summary>
    public Transform? alignRef;
    /// <summary>At least two: one coming in, one going out.</summary>
    public UILabel[] labels = [];
    public int max = 5;
    public int min;
    /// <summary>Seconds between two steps.</summary>
    public float decreaseSpeed = 1f;

    private float _currentTime;
    private int _value;
    private int _prevValue = -1;
    private bool[] _availLabels = [];
    private int _curLabelIndex = -1;
    private int _prevLabelIndex = -1;
    private Tweener _tweenIn;
    private Tweener _tweenOut;
    private Action? _freePrevious;
    private int _outgoing = -1;

    /// <summary>The multiplier shown now.</summary>
    public int Factor => _value;

    protected override void Awake() => ResetCounter();

    /// <summary>Starts again from <see cref="max"/>.</summary>
    public void ResetCounter()
    {
        if (_availLabels.Length != labels.Length) _availLabels = new bool[labels.Length];
        _tweenIn.Kill();
        _tweenOut.Kill();
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i].GameObject.SetActive(false);
            _availLabels[i] = true;
        }
        _currentTime = decreaseSpeed + 0.5f;
        _value = max;
        _prevValue = -1;
        _prevLabelIndex = -1;
        _curLabelIndex = TakeLabel();
        if (_curLabelIndex < 0) return;
        var label = labels[_curLabelIndex];
        label.Text = Text(_value);
        label.Transform.LocalPosition = RestPosition;
    }

    protected override void Update() => Step(Time.Delta);

    /// <summary>One frame of the counter.</summary>
    public void Step(float aDeltaTime)
    {
        if (alignRef != null) Transform.LocalPosition = new Vector3(alignRef.LocalPosition.X, -22, 0);
        _currentTime -= aDeltaTime;
        if (_currentTime > 0f) return;
        _value = Math.Max(_value - 1, min);
        if (_value != _prevValue)
        {
            SlideTo(_value);
            EventChanged?.Invoke(_value);
            _prevValue = _value;
        }
        _currentTime = decreaseSpeed;
    }

    private void SlideTo(int aValue)
    {
        // A slide still running ends where it was going, so its label is free again.
        if (_tweenOut.IsActive) _tweenOut.Kill(complete: true);
        _prevLabelIndex = _curLabelIndex;
        _curLabelIndex = TakeLabel();
        if (_curLabelIndex >= 0)
        {
            var label = labels[_curLabelIndex];
            label.Text = Text(aValue);
            _tweenIn.Kill();
            _tweenIn = Tweens.LocalPosition(label.Transform, AbovePosition, RestPosition, SlideTime).SetEase(Ease.OutCubic);
        }
        if (_prevLabelIndex < 0) return;
        _outgoing = _prevLabelIndex;
        _tweenOut = Tweens.LocalPosition(labels[_outgoing].Transform, BelowPosition, SlideTime).SetEase(Ease.OutCubic)
            .OnComplete(_freePrevious ??= FreeOutgoing);
    }

    private void FreeOutgoing()
    {
        if (_outgoing < 0) return;
        labels[_outgoing].GameObject.SetActive(false);
        _availLabels[_outgoing] = true;
        _outgoing = -1;
    }

    private int TakeLabel()
    {
        for (int i = 0; i < _availLabels.Length; i++)
        {
            if (!_availLabels[i]) continue;
            _availLabels[i] = false;
            labels[i].GameObject.SetActive(true);
            return i;
        }
        return -1;
    }

    // Cached: the same few numbers come round on every results screen.
    private static readonly string[] Texts = new string[16];

    private static string Text(int aValue)
    {
        if (aValue < 0 || aValue >= Texts.Length) return "x" + aValue;
        return Texts[aValue] ??= "x" + aValue;
    }
}
