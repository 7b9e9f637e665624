using System.Globalization;

namespace Freewheel.Kestrel;

/// <summary>Utilities on enumeration types.</summary>
public static class KesEnum
{
    /// <summary>All values of <typeparamref name="T"/>, in the order of their values.</summary>
    public static T[] GetValues<T>() where T : struct, Enum => (T[])Cache<T>.Values.Clone();

    /// <summary>The member name of each value of <typeparamref name="T"/>, in the same order.</summary>
    public static string[] GetStringValues<T>() where T : struct, Enum => (string[])Cache<T>.Names.Clone();

    /// <summary>The value whose member name is exactly <paramref name="aValue"/>, or whose number it is.</summary>
    /// <exception cref="ArgumentException">Neither a member name nor a number.</exception>
    public static T Parse<T>(string aValue) where T : struct, Enum =>
        TryParse<T>(aValue, out var result) ? result : throw new ArgumentException("`" + aValue + "` is not a value of " + typeof(T).Name + ".", nameof(aValue));

    /// <summary>As <see cref="Parse{T}(string)"/>, with <paramref name="aDefaultValue"/> when that fails.</summary>
    public static T Parse<T>(string aValue, T aDefaultValue) where T : struct, Enum =>
        TryParse<T>(aValue, out var result) ? result : aDefaultValue;

    /// <summary>One of the values, drawn with <see cref="KesRandom.Range(int, int)"/>.</summary>
    public static T GetRandomValue<T>() where T : struct, Enum
    {
        var values = Cache<T>.Values;
        return values[KesRandom.Range(0, values.Length - 1)];
    }

    internal static bool TryParse<T>(string? aValue, out T aResult) where T : struct, Enum
    {
        if (TryParse(typeof(T), aValue, out var value))
        {
            aResult = (T)value;
            return true;
        }
        aResult = default;
        return false;
    }

    /// <summary>An exact member name, or a decimal number (optional sign, surrounding white space).</summary>
    internal static bool TryParse(Type aEnumType, string? aValue, out object aResult)
    {
        aResult = Enum.ToObject(aEnumType, 0);
        if (aValue == null) return false;
        foreach (var name in Enum.GetNames(aEnumType))
        {
            if (name == aValue)
            {
                aResult = Enum.Parse(aEnumType, name);
                return true;
            }
        }
        if (long.TryParse(aValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            aResult = Enum.ToObject(aEnumType, number);
            return true;
        }
        return false;
    }

    private static class Cache<T> where T : struct, Enum
    {
        public static readonly T[] Values = Enum.GetValues<T>();
        public static readonly string[] Names = Array.ConvertAll(Values, v => v.ToString());
    }
}
