using System.Globalization;
using System.Reflection;

namespace Freewheel.Feedback;

/// <summary>One variable of a console command: a public bool, int or float field, with its accepted range.</summary>
public sealed class DebugVariable
{
    private readonly FieldInfo _field;
    private readonly DebugRangeAttribute? _range;

    internal DebugVariable(FieldInfo field)
    {
        _field = field;
        _range = field.GetCustomAttribute<DebugRangeAttribute>();
    }

    public string Name => _field.Name;

    public Type Type => _field.FieldType;

    /// <summary>The value of <paramref name="command"/>'s variable as the console shows it.</summary>
    public string Show(DebugCommand command) => _field.GetValue(command) switch
    {
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        var other => other?.ToString() ?? "",
    };

    /// <summary>What the variable accepts, for help texts.</summary>
    public string Accepts => Type == typeof(bool)
        ? "true or false"
        : _range is { } r
            ? string.Create(CultureInfo.InvariantCulture, $"{(Type == typeof(int) ? "a whole number" : "a number")} from {r.Min} to {r.Max}")
            : Type == typeof(int) ? "a whole number" : "a number";

    /// <summary>Sets the variable from <paramref name="text"/>; false with the reason when it does not parse or is out of range.</summary>
    public bool TrySet(DebugCommand command, string text, out string error)
    {
        error = "";
        text = text.Trim();
        object value;
        if (Type == typeof(bool))
        {
            switch (text.ToLowerInvariant())
            {
                case "true" or "1" or "on" or "yes": value = true; break;
                case "false" or "0" or "off" or "no": value = false; break;
                default:
                    error = $"{Name} takes {Accepts}, not '{text}'.";
                    return false;
            }
        }
        else if (Type == typeof(int))
        {
            if (!int.TryParse(text, NumberStyles.Integer | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var i) || !InRange(i))
            {
                error = $"{Name} takes {Accepts}, not '{text}'.";
                return false;
            }
            value = i;
        }
        else
        {
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f) || !InRange(f))
            {
                error = $"{Name} takes {Accepts}, not '{text}'.";
                return false;
            }
            value = f;
        }
        _field.SetValue(command, value);
        return true;
    }

    private bool InRange(double value) => _range is not { } r || value >= r.Min && value <= r.Max;
}
