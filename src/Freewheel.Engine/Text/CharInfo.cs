/*
 * Classifies single code points for text layout: which script group they fall in, where a line may
 * break, and which bidirectional type they have. Nothing is stored, so calls may come in any
 * order, and each answer depends on the code point alone, with no view of its neighbours. Fixed
 * ranges are tested first and the platform's Unicode category settles what they leave open. Bidi
 * builds on IsMark and Script, and yields the per-character types that BidiResolver then adjusts
 * by context.
 */
using System.Globalization;

namespace Freewheel.Engine.Text;

/// <summary>The few Unicode properties the layout needs, by code point ranges of the scripts the game ships.</summary>
internal static class CharInfo
{
    /// <summary>
    /// Expects a whole code point: half of a surrogate pair matches no range and ends up as Latin.
    /// Block tests ignore category, so digits and marks inside the Hebrew, Arabic or Thai blocks
    /// get that block's script.
    /// </summary>
    public static ScriptGroup Script(int cp)
    {
        if (cp < 0x80) return IsAsciiLetter(cp) ? ScriptGroup.Latin : ScriptGroup.Common;
        if (cp >= 0x0590 && cp <= 0x05FF) return ScriptGroup.Hebrew;
        if ((cp >= 0x0600 && cp <= 0x06FF) || (cp >= 0x0750 && cp <= 0x077F) || (cp >= 0x08A0 && cp <= 0x08FF)
            || (cp >= 0xFB50 && cp <= 0xFDFF) || (cp >= 0xFE70 && cp <= 0xFEFF))
        {
            // The Arabic comma, semicolon and question mark are Arabic for font choice; digits decide by themselves.
            return ScriptGroup.Arabic;
        }
        if (cp >= 0x0E00 && cp <= 0x0E7F) return ScriptGroup.Thai;
        if (IsCjk(cp)) return ScriptGroup.Cjk;
        // Must come before the category lookup, which would call the circled digit U+2460 or the
        // joiner U+200D Latin, since their categories are not in its list.
        if (cp >= 0x2000 && cp <= 0x2BFF) return ScriptGroup.Common;   // punctuation, symbols, arrows
        // Latin is the catch-all here: Cyrillic and Greek letters land in it, as do combining
        // accents such as U+0301, while the no-break space U+00A0 is Common.
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        return category switch
        {
            UnicodeCategory.SpaceSeparator or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.OtherPunctuation
                or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation or UnicodeCategory.DashPunctuation
                or UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol or UnicodeCategory.InitialQuotePunctuation
                or UnicodeCategory.FinalQuotePunctuation or UnicodeCategory.OtherSymbol or UnicodeCategory.ModifierSymbol
                => ScriptGroup.Common,
            _ => ScriptGroup.Latin,
        };
    }

    /// <summary>
    /// Wider than BreaksAnywhere: it also takes in Hangul, radicals and half-width forms, so a CJK
    /// script result does not imply a break opportunity.
    /// </summary>
    public static bool IsCjk(int cp) =>
        (cp >= 0x1100 && cp <= 0x11FF) || (cp >= 0x2E80 && cp <= 0x2FDF) || (cp >= 0x3000 && cp <= 0x33FF)
        || (cp >= 0x3400 && cp <= 0x4DBF) || (cp >= 0x4E00 && cp <= 0x9FFF) || (cp >= 0xA960 && cp <= 0xA97F)
        || (cp >= 0xAC00 && cp <= 0xD7FF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFE30 && cp <= 0xFE4F)
        || (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x3FFFF);

    /// <summary>Ideographs and kana may break a line between any two of them; Hangul breaks at spaces.</summary>
    public static bool BreaksAnywhere(int cp) =>
        (cp >= 0x3040 && cp <= 0x30FF) || (cp >= 0x31F0 && cp <= 0x31FF) || (cp >= 0x3400 && cp <= 0x4DBF)
        || (cp >= 0x4E00 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0x20000 && cp <= 0x3FFFF)
        || (cp >= 0x3000 && cp <= 0x303F) || (cp >= 0xFF01 && cp <= 0xFF60);

    /// <summary>Closing punctuation and small kana that must not start a line.</summary>
    public static bool NoBreakBefore(int cp) => cp switch
    {
        '!' or ')' or ',' or '.' or ':' or ';' or '?' or ']' or '}' or '%' or '\u00BB' or '\u2019' or '\u201D' or '\u2026' => true,
        '\u3001' or '\u3002' or '\u300D' or '\u300F' or '\u3011' or '\u3009' or '\u300B' or '\u30FC' or '\u30FB' => true,
        '\uFF01' or '\uFF09' or '\uFF0C' or '\uFF0E' or '\uFF1A' or '\uFF1B' or '\uFF1F' or '\uFF5E' => true,
        '\u3041' or '\u3043' or '\u3045' or '\u3047' or '\u3049' or '\u3063' or '\u3083' or '\u3085' or '\u3087' => true,
        '\u30A1' or '\u30A3' or '\u30A5' or '\u30A7' or '\u30A9' or '\u30C3' or '\u30E3' or '\u30E5' or '\u30E7' => true,
        _ => false,
    };

    /// <summary>Opening punctuation that must not end a line.</summary>
    public static bool NoBreakAfter(int cp) => cp switch
    {
        '(' or '[' or '{' or '\u00AB' or '\u2018' or '\u201C' or '\u300C' or '\u300E' or '\u3010' or '\u3008' or '\u300A' or '\uFF08' => true,
        _ => false,
    };

    /// <summary>
    /// The no-break space and line feeds give false.
    /// </summary>
    public static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    public static bool IsMark(int cp)
    {
        // The joiners U+200C and U+200D are format characters by category, so they have to be
        // named separately.
        var c = CharUnicodeInfo.GetUnicodeCategory(cp);
        return c is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark
            || cp == 0x200D || cp == 0x200C || (cp >= 0xFE00 && cp <= 0xFE0F);
    }

    /// <summary>
    /// The order of tests matters, because the first match wins and later ranges overlap earlier
    /// ones.
    /// </summary>
    public static BidiClass Bidi(int cp)
    {
        if (cp >= '0' && cp <= '9') return BidiClass.EN;
        if (cp < 0x80)
        {
            if (IsAsciiLetter(cp)) return BidiClass.L;
            return cp switch
            {
                ',' or '.' or ':' or '/' => BidiClass.CS,
                '%' or '$' or '#' or '+' or '-' => BidiClass.ET,
                _ => BidiClass.ON,
            };
        }
        // Tested before Script, which would report these as Arabic and so turn the digits into AL
        // letters.
        if ((cp >= 0x0660 && cp <= 0x0669) || cp == 0x066B || cp == 0x066C) return BidiClass.AN;
        if (cp >= 0x06F0 && cp <= 0x06F9) return BidiClass.EN;
        // Also before Script, so that an Arabic vowel sign such as U+064E becomes NSM and follows
        // its base character.
        if (IsMark(cp)) return BidiClass.NSM;
        var script = Script(cp);
        if (script == ScriptGroup.Hebrew) return BidiClass.R;
        if (script == ScriptGroup.Arabic)
        {
            // As CS, the Arabic comma can join two numbers of the same kind in the resolver; as AL
            // it would split them.
            return cp == 0x060C ? BidiClass.CS : BidiClass.AL;
        }
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        if (category == UnicodeCategory.CurrencySymbol) return BidiClass.ET;
        // Digits of other scripts, such as Thai U+0E51, run left to right like letters and skip
        // the resolver's number rules.
        if (category == UnicodeCategory.DecimalDigitNumber) return BidiClass.L;
        if (category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.LetterNumber)
            return BidiClass.L;
        return BidiClass.ON;
    }

    /// <summary>
    /// Setting bit 0x20 folds upper case onto lower, and the unsigned cast makes values below 'a'
    /// huge, so one comparison checks both ends: '@' gives -1 and wraps, '[' gives 26, and both
    /// fail against 25.
    /// </summary>
    private static bool IsAsciiLetter(int cp) => (uint)((cp | 0x20) - 'a') <= 'z' - 'a';
}
