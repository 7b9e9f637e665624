namespace Freewheel.Kestrel;

/// <summary>One named statistic: a value folded by its kind.</summary>
public class KesStat<TStat> where TStat : struct, Enum
{
    private const float Tolerance = 1e-5f;

    [JsonField("stat_id")]
    public TStat statId;

    [JsonField("value")]
    public float value;

    [JsonField("kind")]
    public StatKind kind = StatKind.Add;

    private float _prevValue;
    private int _statId = -1;

    public KesStat()
    {
    }

    /// <summary>A statistic with a start value; a start value of exactly 0 is the kind's neutral value (see <see cref="Reset"/>).</summary>
    public KesStat(TStat aStatId, StatKind aKind, float aDefValue)
    {
        statId = aStatId;
        kind = aKind;
        value = aDefValue;
        if (aDefValue == 0f) Reset();
    }

    /// <summary>The id's integer value.</summary>
    public int StatId
    {
        get
        {
            if (_statId == -1) _statId = Convert.ToInt32(statId);
            return _statId;
        }
    }

    /// <summary>Folds the value in; true when the value moved by more than 1e-5 (the new value is stored either way).</summary>
    public bool UpdateValue(float aValue)
    {
        _prevValue = value;
        value = kind switch
        {
            StatKind.Max => Math.Max(value, aValue),
            StatKind.Min => Math.Min(value, aValue),
            StatKind.Replace => aValue,
            _ => value + aValue,
        };
        return Math.Abs(value - _prevValue) > Tolerance;
    }

    /// <summary>The lowest float for <see cref="StatKind.Max"/>, the highest for <see cref="StatKind.Min"/>, else 0.</summary>
    public void Reset() => value = kind switch
    {
        StatKind.Max => float.MinValue,
        StatKind.Min => float.MaxValue,
        _ => 0f,
    };
}
