/*
 * Holds one scalar of the JSON tree as text, whatever type it came from. Each constructor goes
 * through an inherited setter that formats its argument into the shared text field, and the typed
 * getters parse that text on demand. The writers look only at this text, so a node built from the
 * number 5 and one built from the text "5" are written alike.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Freewheel.Kestrel;

/// <summary>A scalar node: its value is held as text and read through the typed accessors.</summary>
public class KesJSONData : KesJSONItem
{
    /// <summary>
    /// A null text becomes the empty text in the inherited setter.
    /// </summary>
    public KesJSONData(string aValue) => Value = aValue;

    public KesJSONData(int aValue) => AsInt = aValue;

    public KesJSONData(float aValue) => AsFloat = aValue;

    public KesJSONData(double aValue) => AsDouble = aValue;

    public KesJSONData(bool aValue) => AsBool = aValue;

    public KesJSONData(Vector2 aValue) => AsVector2 = aValue;

    public KesJSONData(Vector3 aValue) => AsVector3 = aValue;

    public KesJSONData(Quaternion aValue) => AsQuaternion = aValue;

    public KesJSONData(Color aValue) => AsColor = aValue;

    /// <summary>A bare integer when the text is exactly one, else the escaped text in double quotes.</summary>
    public override string ToString() => CompactText();

    public override string Export(string aPrefix) => ToString();

    internal override void WriteBinary(BinaryWriter aWriter, int aDepth)
    {
        CheckDepth(aDepth);
        // The first form that gives the same text back.
        var text = _value;
        // The reader passes the number to a constructor that formats it again, so a numeric form
        // is used only when that gives the identical text.
        if (IsIntegerText(text, out var number))
        {
            aWriter.Write((byte)KesJSONBinaryTag.IntValue);
            aWriter.Write(number);
        }
        else if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var single) && KesNumber.ToText(single) == text)
        {
            aWriter.Write((byte)KesJSONBinaryTag.FloatValue);
            aWriter.Write(single);
        }
        else if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && KesNumber.ToText(real) == text)
        {
            aWriter.Write((byte)KesJSONBinaryTag.DoubleValue);
            aWriter.Write(real);
        }
        else if (text is "True" or "False")
        {
            // Case matters: "true" would read back as "True", so it is stored as text instead.
            aWriter.Write((byte)KesJSONBinaryTag.BoolValue);
            aWriter.Write(text == "True");
        }
        else
        {
            aWriter.Write((byte)KesJSONBinaryTag.Value);
            aWriter.Write(text);
        }
    }

    internal override void WriteIndented(StringBuilder aText, string aPrefix, int aDepth) => WriteCompact(aText, aDepth);

    internal override void WriteCompact(StringBuilder aText, int aDepth)
    {
        CheckDepth(aDepth);
        // Fractions and booleans are quoted too; the parser keeps quoted and bare values alike as
        // text.
        if (IsIntegerText(_value, out _))
        {
            aText.Append(_value);
            return;
        }
        aText.Append('"');
        AppendEscaped(aText, _value);
        aText.Append('"');
    }

    /// <summary>
    /// Parsing alone is not enough: "007" parses as 7 but formats as "7", so it counts as text and
    /// keeps its zeros.
    /// </summary>
    private static bool IsIntegerText(string aText, out int aNumber) =>
        int.TryParse(aText, NumberStyles.Integer, CultureInfo.InvariantCulture, out aNumber) && KesNumber.ToText(aNumber) == aText;
}
