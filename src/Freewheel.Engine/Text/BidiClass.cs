namespace Freewheel.Engine.Text;

/// <summary>The bidirectional character types the layout tells apart (a subset of Unicode's).</summary>
internal enum BidiClass : byte
{
    /// <summary>Strong left-to-right: Latin, Cyrillic, CJK, Thai.</summary>
    L,
    /// <summary>Strong right-to-left: Hebrew.</summary>
    R,
    /// <summary>Strong right-to-left: Arabic letters.</summary>
    AL,
    /// <summary>European digits.</summary>
    EN,
    /// <summary>Arabic-Indic digits.</summary>
    AN,
    /// <summary>Number separators: comma, full stop, colon, slash.</summary>
    CS,
    /// <summary>Number terminators: percent, currency, plus, minus, number sign.</summary>
    ET,
    /// <summary>Combining marks: they take the type of the character before them.</summary>
    NSM,
    /// <summary>Spaces and every other neutral.</summary>
    ON,
}
