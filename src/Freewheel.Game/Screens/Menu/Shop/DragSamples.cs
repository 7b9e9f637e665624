namespace Freewheel.Screens.Shop;

/// <summary>
/// A drag along one axis, for the item list and the preview: the position follows the pointer from where it was
/// grabbed, and the release speed comes from the two latest samples (taken at least 0.01 s apart). A release with no
/// game time since the older sample (the game paused) has no speed: a division by it would poison what coasts.
/// </summary>
internal struct DragSamples
{
    private const float SampleGap = 0.01f;

    private float _x1, _t1, _x2, _t2, _offset;

    /// <summary>The drag starts at <paramref name="position"/> with the pointer at <paramref name="pointer"/>.</summary>
    public void Begin(float position, float pointer, float now)
    {
        _x1 = _x2 = position;
        _t1 = _t2 = now;
        _offset = pointer - position;
    }

    /// <summary>The dragged position for the pointer; <paramref name="position"/> is the one before this frame's move.</summary>
    public float Follow(float position, float pointer, float now)
    {
        if (now - _t2 > SampleGap)
        {
            _x2 = _x1;
            _t2 = _t1;
            _x1 = position;
            _t1 = now;
        }
        return pointer - _offset;
    }

    public readonly float ReleaseSpeed(float position, float now, float accelFactor)
    {
        float span = (now - _t2) * accelFactor;
        float speed = span > 0f ? (position - _x2) / span : 0f;
        return float.IsFinite(speed) ? speed : 0f;
    }
}
