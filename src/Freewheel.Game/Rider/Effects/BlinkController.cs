using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Animation;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Rendering;
using Freewheel.Feedback;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Rider;

/// <summary>
/// Lightning: after a random pause the sky flashes along <see cref="blinkCurve"/> and a thunder clip plays, the clips
/// taken in turn. Once the results screen has been shown the flashes go on without sound.
/// </summary>
public sealed class BlinkController : Component
{
    public Vector2 randomRangeDelay = new(4f, 9f);
    public AudioSource? blinkSound;
    public AudioClip[] blinkClips = [];
    public float animationSpeed = 2f;
    public AnimationCurve blinkCurve = new(new Keyframe(0f, 0f), new Keyframe(0.1f, 2.5f), new Keyframe(0.25f, 0.4f), new Keyframe(0.4f, 1.8f), new Keyframe(1f, 0f));

    /// <summary>The results screen: once it has loaded the flashes fall silent.</summary>
    public IDebriefingLoad? Debriefing;

    private float _timer, _nextBlinkTime;
    private bool _isBlinking;
    private float _blinkingTime;
    private int _blinkCount;
    private bool _isDebreifingShow;
    private Action? _onDebriefing;
    private readonly Random _random = new();
    private float _restExposure = 1f;

    public bool IsBlinking => _isBlinking;
    public bool IsDebreifingShow => _isDebreifingShow;

    protected override void OnEnable()
    {
        _onDebriefing ??= OnDebriefingLoad;
        // The results screen as the screen menu holds it, when one is there.
        if (Debriefing == null && KesEngine.Get<Menu>() is { } menu && menu.ContainsController<IDebriefingLoad>()) Debriefing = menu.GetController<IDebriefingLoad>();
        if (Debriefing != null) Debriefing.Load += _onDebriefing;
    }

    protected override void OnDisable()
    {
        if (Debriefing != null) Debriefing.Load -= _onDebriefing;
    }

    /// <summary>The results screen is up: stop the thunder for good.</summary>
    public void OnDebriefingLoad()
    {
        _isDebreifingShow = true;
        blinkSound?.Stop();
    }

    protected override void Start()
    {
        _restExposure = RenderSettings.Current.SkyExposure;
        if (blinkSound != null)
        {
            blinkSound.Loop = false;
            if (blinkClips.Length > 0) blinkSound.Clip = blinkClips[_blinkCount];
        }
        Exposure(1f);
        _nextBlinkTime = NextDelay();
    }

    protected override void Update()
    {
        var dt = Time.Delta;
        _timer += dt;
        if (_timer > _nextBlinkTime)
        {
            _timer = 0f;
            if (blinkClips.Length > 0) _blinkCount = (_blinkCount + 1) % blinkClips.Length;
            _nextBlinkTime = NextDelay();
            _isBlinking = true;
            if (!_isDebreifingShow && blinkSound != null && blinkClips.Length > 0)
            {
                blinkSound.Clip = blinkClips[_blinkCount];
                blinkSound.Play();
            }
        }
        if (_isBlinking)
        {
            _blinkingTime += animationSpeed * dt;
            Exposure(blinkCurve.Evaluate(_blinkingTime) + 1f);
        }
        if (_blinkingTime > 1f)
        {
            _isBlinking = false;
            _blinkingTime = 0f;
        }
    }

    private float NextDelay() => randomRangeDelay.X + (float)_random.NextDouble() * (randomRangeDelay.Y - randomRangeDelay.X);

    // The track's own sky exposure is the rest value 1 the flash curve adds to.
    private void Exposure(float value) => RenderSettings.Current.SkyExposure = _restExposure * value;
}
