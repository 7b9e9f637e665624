using System.Numerics;
using Freewheel.Engine;
using Freewheel.Race;

namespace Freewheel.Rider;

/// <summary>
/// Turns one finger into the rider's two controls: any press below the top band pedals while the finger stays
/// down, and its horizontal drag steers as a rate. Reads the primary pointer directly (the mouse on the desktop).
/// Pixel figures are measured on the 828 x 1792 reference screen and scaled to the window.
/// </summary>
public sealed class InputHandlerMobile : Component, IInputHandler, ISceneSystem
{
    public const float ReferenceWidth = 828f;
    public const float ReferenceHeight = 1792f;

    public event Action? HandleXStart;
    public event Action? HandleXFinish;
    public event Action? HandleZStart;
    public event Action? HandleZFinish;
    public event EventHandler<IputHandlerArgs>? HandleX;
    public event EventHandler<IputHandlerArgs>? HandleZ;

    private const float _sensitivity = 0.00013f;
    private const int _topDisabledHeight = 250;

    private bool _isHandleStarted;
    private Vector2 _lastHandlePosition;
    private readonly IputHandlerArgs _steeringArgs = new(0f);
    private readonly IputHandlerArgs _pedalArgs = new(1f);

    /// <summary>A gesture is in progress.</summary>
    public bool IsHandleStarted => _isHandleStarted;

    /// <summary>The dead top band in window pixels.</summary>
    public static float TopDisabledHeight => _topDisabledHeight * Screen.Height / ReferenceHeight;

    public void StartExecution() => _isHandleStarted = false;

    public void StopExecution() { }

    protected override void Update()
    {
        if (_isHandleStarted && Input.GetMouseButtonUp(0))
        {
            _isHandleStarted = false;
            HandleXFinish?.Invoke();
            HandleZFinish?.Invoke();
        }
        if (!_isHandleStarted && Input.GetMouseButtonDown(0))
        {
            var press = Input.MousePosition;
            if (Screen.Height - press.Y > TopDisabledHeight)
            {
                _isHandleStarted = true;
                _lastHandlePosition = press;
                HandleXStart?.Invoke();
                HandleZStart?.Invoke();
            }
        }
        if (!_isHandleStarted) return;

        var position = Input.MousePosition;
        var dx = position.X - _lastHandlePosition.X;
        _lastHandlePosition = position;
        var width = Math.Max(1, Screen.Width);
        var dt = Time.Delta;
        // A frame of no duration steers by nothing: a rate over zero time would carry NaN into the body for good.
        var rate = dt > 0f ? dx * (ReferenceWidth / width) * _sensitivity / dt : 0f;
        if (HandleX != null)
        {
            _steeringArgs.Value = rate;
            HandleX(this, _steeringArgs);
        }
        HandleZ?.Invoke(this, _pedalArgs);
    }
}
