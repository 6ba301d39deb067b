/*
 * Gives BidiParagraph the starting type of each codepoint, before its rules turn types into
 * levels. ASCII is settled first, then listed codepoints and short ranges, then the right-to-left
 * blocks, and last the Unicode general category. The first match wins, so the listed exceptions
 * must stay ahead of the wider tests.
 */
using System.Globalization;

namespace TavoKit.Engine;

/// <summary>
/// The bidirectional type of a codepoint: the scripts written right to left by range, digits and number
/// punctuation by name, everything else by its general category (letters left to right, marks combining,
/// punctuation and symbols neutral).
/// </summary>
public static class BidiClasses
{
    /// <summary>
    /// Also called with single UTF-16 units by BidiParagraph's whitespace checks: half a surrogate
    /// pair falls through to L, so it never counts as a space.
    /// </summary>
    public static BidiClass Of(int cp)
    {
        if (cp < 0x80) return Ascii(cp);
        switch (cp)
        {
            // The no-break spaces are separators rather than WS so that W4 can join the digits
            // around them: 1, 0xA0, 5 goes from EN CS EN to three EN.
            case 0xA0 or 0x060C or 0x202F or 0x2044: return BidiClass.CS;
            case 0xB0 or 0xB1 or (>= 0xA2 and <= 0xA5) or 0x066A or (>= 0x2030 and <= 0x2034) or (>= 0x20A0 and <= 0x20CF): return BidiClass.ET;
            case 0x2212: return BidiClass.ES;
            // All of these lie inside IsArabic's first range and would otherwise come out as AL.
            case (>= 0x0660 and <= 0x0669) or 0x066B or 0x066C or (>= 0x0600 and <= 0x0605) or 0x06DD: return BidiClass.AN;
            case (>= 0x06F0 and <= 0x06F9) or (>= 0xFF10 and <= 0xFF19) or 0xB2 or 0xB3 or 0xB9: return BidiClass.EN;
            case (>= 0x2000 and <= 0x200A) or 0x3000 or 0x2028: return BidiClass.WS;
            case 0x2029 or 0x85: return BidiClass.B;
            // This mark and 0x200F are format characters, which the category switch below would
            // make neutral.
            case 0x200E: return BidiClass.L;
            case 0x200F: return BidiClass.R;
            case 0x061C: return BidiClass.AL;
        }
        // Marks share the block with the letters, so they are told apart here; W1 later gives them
        // the preceding type.
        if (IsHebrew(cp)) return IsMark(cp) ? BidiClass.NSM : BidiClass.R;
        if (IsArabic(cp)) return IsMark(cp) ? BidiClass.NSM : BidiClass.AL;
        return CharUnicodeInfo.GetUnicodeCategory(cp) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => BidiClass.NSM,
            UnicodeCategory.SpaceSeparator => BidiClass.WS,
            UnicodeCategory.LineSeparator => BidiClass.WS,
            UnicodeCategory.ParagraphSeparator => BidiClass.B,
            UnicodeCategory.Format or UnicodeCategory.Control => BidiClass.ON,
            UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
                or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation
                or UnicodeCategory.FinalQuotePunctuation or UnicodeCategory.OtherPunctuation
                or UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol or UnicodeCategory.ModifierSymbol
                or UnicodeCategory.OtherSymbol => BidiClass.ON,
            _ => BidiClass.L,
        };
    }

    /// <summary>True for the two strong right-to-left types.</summary>
    public static bool IsRightToLeft(BidiClass c) => c is BidiClass.R or BidiClass.AL;

    private static BidiClass Ascii(int cp) => cp switch
    {
        >= '0' and <= '9' => BidiClass.EN,
        (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') => BidiClass.L,
        ' ' or '\f' => BidiClass.WS,
        '\t' or 0x0B or 0x1F => BidiClass.S,
        '\n' or '\r' or 0x1C or 0x1D or 0x1E => BidiClass.B,
        '+' or '-' => BidiClass.ES,
        '#' or '$' or '%' => BidiClass.ET,
        ',' or '.' or '/' or ':' => BidiClass.CS,
        _ => BidiClass.ON,
    };

    /// <summary>
    /// The last range fills the gap IsArabic leaves between 0x07BF and 0x0860.
    /// </summary>
    private static bool IsHebrew(int cp) => cp is >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F or >= 0x07C0 and <= 0x085F;

    private static bool IsArabic(int cp) =>
        cp is >= 0x0600 and <= 0x07BF or >= 0x0860 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    private static bool IsMark(int cp) =>
        CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
}
