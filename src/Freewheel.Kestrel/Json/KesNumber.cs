using System.Globalization;

namespace Freewheel.Kestrel;

/// <summary>
/// Number texts as the framework stores them: written in the invariant culture in shortest round-trip form, read
/// back with a decimal point or the decimal comma of older saves, exponents accepted.
/// </summary>
internal static class KesNumber
{
    private const NumberStyles FloatStyles = NumberStyles.Float | NumberStyles.AllowTrailingSign | NumberStyles.AllowCurrencySymbol;

    // The US form the stored texts were always read in: "." for decimals and "$" as the currency sign.
    private static readonly NumberFormatInfo Format = CreateFormat();

    public static float ParseFloat(string? aValue) =>
        aValue != null && float.TryParse(aValue.Replace(',', '.'), FloatStyles, Format, out var value) ? value : 0f;

    public static double ParseDouble(string? aValue) =>
        aValue != null && double.TryParse(aValue.Replace(',', '.'), FloatStyles, Format, out var value) ? value : 0d;

    /// <summary>A decimal integer with an optional sign and surrounding white space; 0 when it does not parse.</summary>
    public static int ParseInt(string? aValue) =>
        int.TryParse(aValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static string ToText(float aValue) => aValue.ToString(CultureInfo.InvariantCulture);

    public static string ToText(double aValue) => aValue.ToString(CultureInfo.InvariantCulture);

    public static string ToText(int aValue) => aValue.ToString(CultureInfo.InvariantCulture);

    private static NumberFormatInfo CreateFormat()
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.CurrencySymbol = "$";
        return NumberFormatInfo.ReadOnly(format);
    }
}
