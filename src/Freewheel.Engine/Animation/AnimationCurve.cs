namespace Freewheel.Engine.Animation;

/// <summary>
/// A value over time through keys joined by cubic Hermite segments: each segment leaves its first key with that
/// key's out tangent and reaches the next key with its in tangent. Keys are kept sorted by time, one key per time.
/// Outside the keys the curve follows <see cref="PreWrapMode"/> and <see cref="PostWrapMode"/>. Evaluating does
/// not allocate.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = [];

    /// <summary>A curve through <paramref name="keys"/>, given in any order.</summary>
    /// <exception cref="ArgumentException">A key's time or value is not finite, or two keys share a time.</exception>
    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var key in keys) AddKey(key);
    }

    /// <summary>What the curve gives before its first key.</summary>
    public WrapMode PreWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>What the curve gives after its last key.</summary>
    public WrapMode PostWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>Number of keys.</summary>
    public int Length => _keys.Count;

    /// <summary>Key <paramref name="index"/> in time order.</summary>
    public Keyframe this[int index] => _keys[index];

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>A smooth S from (timeStart, valueStart) to (timeEnd, valueEnd), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Inserts a key in time order and returns its index.</summary>
    /// <exception cref="ArgumentException">The key's time or value is not finite, or a key already has that time.</exception>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            throw new ArgumentException($"A curve key needs a finite time and value (got time {key.Time}, value {key.Value}).", nameof(key));
        if (float.IsNaN(key.InTangent) || float.IsNaN(key.OutTangent))
            throw new ArgumentException($"The key at time {key.Time} has a tangent that is not a number.", nameof(key));
        var index = FirstKeyFrom(key.Time, atTimeToo: true);
        if (index < _keys.Count && _keys[index].Time == key.Time)
            throw new ArgumentException($"The curve already has a key at time {key.Time}.", nameof(key));
        _keys.Insert(index, key);
        return index;
    }

    /// <summary>Adds a key with flat tangents and returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Removes key <paramref name="index"/>.</summary>
    public void RemoveKey(int index) => _keys.RemoveAt(index);

    /// <summary>
    /// The curve's value at <paramref name="time"/>. A curve without keys gives 0, one key gives its value everywhere;
    /// a time that is not a number gives the first key's value.
    /// </summary>
    public float Evaluate(float time)
    {
        var count = _keys.Count;
        if (count == 0) return 0f;
        var first = _keys[0];
        if (count == 1 || float.IsNaN(time)) return first.Value;
        var last = _keys[count - 1];

        if (time < first.Time) time = Wrap(time, first.Time, last.Time, PreWrapMode);
        else if (time > last.Time) time = Wrap(time, first.Time, last.Time, PostWrapMode);

        if (time <= first.Time) return first.Value;
        if (time >= last.Time) return last.Value;

        // The first key strictly after time; the segment starts one before it.
        var next = FirstKeyFrom(time, atTimeToo: false);
        return EvaluateSegment(_keys[next - 1], _keys[next], time);
    }

    private static float Wrap(float time, float start, float end, WrapMode mode)
    {
        var span = end - start;
        if (mode == WrapMode.Clamp || float.IsInfinity(time)) return Math.Clamp(time, start, end);
        var offset = time - start;
        if (mode == WrapMode.Loop) return start + Repeat(offset, span);
        var folded = Repeat(offset, 2f * span);
        return start + (folded <= span ? folded : 2f * span - folded);
    }

    private static float Repeat(float value, float length)
    {
        var r = value % length;
        return r < 0f ? r + length : r;
    }

    private static float EvaluateSegment(Keyframe a, Keyframe b, float time)
    {
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        var dt = b.Time - a.Time;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    // Index of the first key after time (or, with atTimeToo, at or after it).
    private int FirstKeyFrom(float time, bool atTimeToo)
    {
        int lo = 0, hi = _keys.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            var keyTime = _keys[mid].Time;
            if (keyTime < time || (!atTimeToo && keyTime == time)) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
