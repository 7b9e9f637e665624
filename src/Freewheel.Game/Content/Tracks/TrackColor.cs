using System.Globalization;

namespace Freewheel.Content.Tracks;

/// <summary>An sRGB colour with alpha, 8 bits a channel.</summary>
public readonly record struct TrackColor(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>A colour from "RRGGBB" or "RRGGBBAA".</summary>
    public static TrackColor Parse(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var text = hex.StartsWith('#') ? hex[1..] : hex;
        if ((text.Length != 6 && text.Length != 8) || !uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"'{hex}' is not a colour (RRGGBB or RRGGBBAA).");
        if (text.Length == 6) v = (v << 8) | 0xFF;
        return FromRgba(v);
    }

    public static TrackColor FromRgba(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    public uint Rgba => ((uint)R << 24) | ((uint)G << 16) | ((uint)B << 8) | A;

    /// <summary>The colour between this one (t = 0) and <paramref name="other"/> (t = 1).</summary>
    public TrackColor Lerp(TrackColor other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
        return new TrackColor(Mix(R, other.R, t), Mix(G, other.G, t), Mix(B, other.B, t), Mix(A, other.A, t));
    }

    /// <summary>Each channel times <paramref name="factor"/>, alpha kept.</summary>
    public TrackColor Scale(float factor)
    {
        static byte Mul(byte c, float f) => (byte)Math.Clamp(MathF.Round(c * f), 0f, 255f);
        return new TrackColor(Mul(R, factor), Mul(G, factor), Mul(B, factor), A);
    }

    public override string ToString() => Rgba.ToString("X8", CultureInfo.InvariantCulture);
}
