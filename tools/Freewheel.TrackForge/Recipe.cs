/*
 * Reads a recipe's text into keys and values and hands them out as text, numbers, flags or enum
 * values. Parse stores each value with its line number, the getters note each key they are asked
 * for, and EnsureAllRead compares the two, so it must be called after the last getter. Bad input
 * ends in a FormatException that names the file.
 */
using System.Globalization;

namespace Freewheel.TrackForge;

/// <summary>
/// A track's recipe: lines of "key = value", "#" starts a comment. Every key is read by the generator; a key it
/// does not know, or a value that does not parse, stops the make with the recipe and line named.
/// </summary>
public sealed class Recipe
{
    /// <summary>
    /// Sorted by ordinal, so with several unknown keys the one reported is the first by name, not
    /// by line.
    /// </summary>
    private readonly SortedDictionary<string, (string Value, int Line)> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys asked for, whether or not the recipe gives them.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    private Recipe(string file) => File = file;

    public string File { get; }

    public static Recipe Parse(string text, string file)
    {
        var recipe = new Recipe(file);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // A '#' cuts the line wherever it stands, so a value cannot contain one. Trim also
            // removes the carriage return of Windows line ends.
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            var eq = line.IndexOf('=');
            // Refuses a line with no '=' and one that starts with it. Only the first '=' splits,
            // so 'a = b=c' gives 'b=c', and 'a =' gives an empty value.
            if (eq <= 0) throw new FormatException($"{file}:{i + 1}: expected 'key = value'.");
            var key = line[..eq].Trim();
            if (!recipe._values.TryAdd(key, (line[(eq + 1)..].Trim(), i + 1)))
                throw new FormatException($"{file}:{i + 1}: '{key}' is given twice.");
        }
        return recipe;
    }

    public string Text(string key, string? fallback = null)
    {
        _read.Add(key);
        if (_values.TryGetValue(key, out var v)) return v.Value;
        return fallback ?? throw new FormatException($"{File}: '{key}' is missing.");
    }

    /// <summary>
    /// The fallback serves only a missing key; a value that is present but malformed always throws.
    /// </summary>
    public float Number(string key, float? fallback = null)
    {
        _read.Add(key);
        if (!_values.TryGetValue(key, out var v))
            return fallback ?? throw new FormatException($"{File}: '{key}' is missing.");
        if (!float.TryParse(v.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
            throw new FormatException($"{File}:{v.Line}: '{key}' = '{v.Value}' is not a number.");
        return f;
    }

    public int Integer(string key, int? fallback = null)
    {
        // 2.0 passes and 2.5 does not. The value goes through float, which holds every whole
        // number only up to 16,777,216.
        var f = Number(key, fallback);
        if (f != MathF.Round(f)) throw new FormatException($"{File}: '{key}' must be a whole number.");
        return (int)f;
    }

    public bool Flag(string key, bool fallback = false)
    {
        // The fallback becomes text so that both cases pass through the same switch; the words
        // must be in lower case.
        var t = Text(key, fallback ? "yes" : "no");
        return t switch
        {
            "yes" or "true" => true,
            "no" or "false" => false,
            _ => throw new FormatException($"{File}: '{key}' = '{t}' must be yes or no."),
        };
    }

    public T Enum<T>(string key, T? fallback = null) where T : struct, Enum
    {
        var t = Text(key, fallback?.ToString());
        // TryParse also accepts bare numbers such as '99', so IsDefined is needed to refuse values
        // without a member.
        if (!System.Enum.TryParse<T>(t, ignoreCase: false, out var value) || !System.Enum.IsDefined(value))
            throw new FormatException($"{File}: '{key}' = '{t}' is not a {typeof(T).Name}.");
        return value;
    }

    /// <summary>Fails on any key the generator did not read: a typo must not pass silently.</summary>
    public void EnsureAllRead()
    {
        foreach (var (key, v) in _values)
            if (!_read.Contains(key)) throw new FormatException($"{File}:{v.Line}: unknown key '{key}'.");
    }
}
