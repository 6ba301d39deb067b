using System.Text;

namespace TavoKit.Engine;

/// <summary>
/// The embedding level of each character of one paragraph, by the implicit part of the Unicode
/// bidirectional algorithm: the paragraph's direction from its first strong character, the weak types
/// (marks, numbers and their separators) resolved, neutrals taking the direction of the text around them,
/// then even levels for left-to-right and odd for right-to-left. The game's texts carry no explicit
/// embeddings or isolates, so those rules are left out. Buffers are kept, so resolving again allocates
/// nothing once they are large enough.
/// </summary>
public sealed class BidiParagraph
{
    private BidiClass[] types = new BidiClass[64];
    private byte[] levelBuffer = new byte[64];
    private int count;

    /// <summary>0 for a left-to-right paragraph, 1 for a right-to-left one.</summary>
    public byte paragraphLevel { get; private set; }

    public bool rightToLeft => (paragraphLevel & 1) == 1;

    /// <summary>The resolved level of each UTF-16 unit of the paragraph (both halves of a surrogate pair alike).</summary>
    public ReadOnlySpan<byte> levels => levelBuffer.AsSpan(0, count);

    /// <summary>True when every level is the paragraph's own left-to-right one (nothing to reorder).</summary>
    public bool allLeftToRight { get; private set; }

    public void Resolve(string text, int start, int length)
    {
        count = length;
        if (types.Length < length)
        {
            types = new BidiClass[Math.Max(length, types.Length * 2)];
            levelBuffer = new byte[types.Length];
        }
        var firstStrong = ClassifyAndFindFirstStrong(text, start, length);
        paragraphLevel = firstStrong is BidiClass.R or BidiClass.AL ? (byte)1 : (byte)0;
        var t = types.AsSpan(0, length);
        var embedding = paragraphLevel == 1 ? BidiClass.R : BidiClass.L;
        ResolveWeak(t, embedding);
        ResolveNeutrals(t, embedding);
        allLeftToRight = paragraphLevel == 0;
        for (var i = 0; i < length; i++)
        {
            var level = ImplicitLevel(t[i], paragraphLevel);
            levelBuffer[i] = level;
            if (level != 0) allLeftToRight = false;
        }
        // Trailing spaces and tabs, and spaces before a tab, sit at the paragraph's level.
        for (var i = length - 1; i >= 0 && IsWhitespaceType(text, start + i); i--) levelBuffer[i] = paragraphLevel;
        for (var i = 0; i < length; i++)
        {
            if (BidiClasses.Of(text[start + i]) != BidiClass.S) continue;
            levelBuffer[i] = paragraphLevel;
            for (var j = i - 1; j >= 0 && IsWhitespaceType(text, start + j); j--) levelBuffer[j] = paragraphLevel;
        }
    }

    private BidiClass ClassifyAndFindFirstStrong(string text, int start, int length)
    {
        var firstStrong = BidiClass.ON;
        var found = false;
        for (var i = 0; i < length;)
        {
            var cp = Next(text, start + i, start + length, out var n);
            var type = BidiClasses.Of(cp);
            for (var k = 0; k < n; k++) types[i + k] = type;
            if (!found && type is BidiClass.L or BidiClass.R or BidiClass.AL)
            {
                firstStrong = type;
                found = true;
            }
            i += n;
        }
        return firstStrong;
    }

    private static void ResolveWeak(Span<BidiClass> t, BidiClass embedding)
    {
        // W1: a mark takes the type of what it sits on.
        var previous = embedding;
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] == BidiClass.NSM) t[i] = previous;
            else previous = t[i];
        }
        // W2, W3: digits after an Arabic letter are Arabic numbers; Arabic letters are then plain R.
        var lastStrong = embedding;
        for (var i = 0; i < t.Length; i++)
        {
            var c = t[i];
            if (c is BidiClass.L or BidiClass.R or BidiClass.AL) lastStrong = c;
            else if (c == BidiClass.EN && lastStrong == BidiClass.AL) t[i] = BidiClass.AN;
        }
        for (var i = 0; i < t.Length; i++) if (t[i] == BidiClass.AL) t[i] = BidiClass.R;
        // W4: one separator between two numbers of a kind joins them.
        for (var i = 1; i + 1 < t.Length; i++)
        {
            var before = t[i - 1];
            var after = t[i + 1];
            if (t[i] == BidiClass.ES && before == BidiClass.EN && after == BidiClass.EN) t[i] = BidiClass.EN;
            else if (t[i] == BidiClass.CS && before == after && before is BidiClass.EN or BidiClass.AN) t[i] = before;
        }
        // W5: currency and percent signs next to European digits count as digits.
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] != BidiClass.ET) continue;
            var end = i;
            while (end < t.Length && t[end] == BidiClass.ET) end++;
            var touches = (i > 0 && t[i - 1] == BidiClass.EN) || (end < t.Length && t[end] == BidiClass.EN);
            if (touches) for (var k = i; k < end; k++) t[k] = BidiClass.EN;
            i = end - 1;
        }
        // W6: separators left over are neutral. W7: European digits in Latin text are Latin.
        lastStrong = embedding;
        for (var i = 0; i < t.Length; i++)
        {
            var c = t[i];
            if (c is BidiClass.ES or BidiClass.ET or BidiClass.CS) t[i] = BidiClass.ON;
            else if (c is BidiClass.L or BidiClass.R) lastStrong = c;
            else if (c == BidiClass.EN && lastStrong == BidiClass.L) t[i] = BidiClass.L;
        }
    }

    private static void ResolveNeutrals(Span<BidiClass> t, BidiClass embedding)
    {
        // N1, N2: a run of neutrals between two of one direction (numbers counting as right to left) takes
        // it; between two directions it takes the paragraph's.
        for (var i = 0; i < t.Length; i++)
        {
            if (!IsNeutral(t[i])) continue;
            var end = i;
            while (end < t.Length && IsNeutral(t[end])) end++;
            var before = i == 0 ? embedding : StrongDirection(t[i - 1]);
            var after = end == t.Length ? embedding : StrongDirection(t[end]);
            var resolved = before == after ? before : embedding;
            for (var k = i; k < end; k++) t[k] = resolved;
            i = end - 1;
        }
    }

    private static byte ImplicitLevel(BidiClass c, byte paragraphLevel)
    {
        if (paragraphLevel == 0) return c switch { BidiClass.R => 1, BidiClass.AN or BidiClass.EN => 2, _ => 0 };
        return c is BidiClass.L or BidiClass.EN or BidiClass.AN ? (byte)2 : (byte)1;
    }

    private static bool IsNeutral(BidiClass c) => c is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON;

    private static BidiClass StrongDirection(BidiClass c) => c == BidiClass.L ? BidiClass.L : BidiClass.R;

    private static bool IsWhitespaceType(string text, int index) => BidiClasses.Of(text[index]) is BidiClass.WS or BidiClass.S;

    private static int Next(string s, int index, int end, out int charCount)
    {
        if (Rune.DecodeFromUtf16(s.AsSpan(index, end - index), out var rune, out charCount) == System.Buffers.OperationStatus.Done) return rune.Value;
        charCount = 1;
        return 0xFFFD;
    }

    /// <summary>
    /// Reorders <paramref name="items"/> (one line, logical order) for display by their levels: from the
    /// highest level down to the lowest odd one, every stretch at that level or above is reversed.
    /// </summary>
    public static void ReorderForDisplay<T>(Span<T> items, Span<byte> itemLevels)
    {
        byte highest = 0;
        byte lowest = byte.MaxValue;
        foreach (var level in itemLevels)
        {
            if (level > highest) highest = level;
            if (level < lowest) lowest = level;
        }
        // The lowest odd level at or above the line's lowest: a line all at level 2 reverses twice (not at all).
        var lowestOdd = (byte)(lowest | 1);
        for (var level = highest; level >= lowestOdd; level--)
        {
            for (var i = 0; i < items.Length; i++)
            {
                if (itemLevels[i] < level) continue;
                var end = i;
                while (end < items.Length && itemLevels[end] >= level) end++;
                items[i..end].Reverse();
                itemLevels[i..end].Reverse();
                i = end - 1;
            }
        }
    }
}
