namespace Freewheel.Engine.Text;

/// <summary>
/// Embedding levels for one paragraph without explicit embeddings: the weak and neutral rules of the Unicode
/// bidirectional algorithm, enough for Arabic with digits, Latin words and punctuation mixed in.
/// Level 0 is left to right, 1 right to left, 2 left to right inside right to left (numbers, Latin).
/// </summary>
internal static class BidiResolver
{
    /// <summary>Fills <paramref name="levels"/> and returns the paragraph level (direction of the first strong character).</summary>
    public static int Resolve(ReadOnlySpan<BidiClass> classes, Span<BidiClass> work, Span<byte> levels)
    {
        var n = classes.Length;
        var paragraph = 0;
        foreach (var c in classes)
        {
            if (c == BidiClass.L) break;
            if (c is BidiClass.R or BidiClass.AL) { paragraph = 1; break; }
        }
        var embedding = paragraph == 1 ? BidiClass.R : BidiClass.L;
        classes.CopyTo(work);

        // W1: marks take the type before them. W2/W3: digits after Arabic letters are Arabic numbers; AL is R.
        var previous = embedding;
        var lastStrong = embedding;
        for (var i = 0; i < n; i++)
        {
            if (work[i] == BidiClass.NSM) work[i] = previous;
            if (work[i] is BidiClass.L or BidiClass.R or BidiClass.AL) lastStrong = work[i];
            if (work[i] == BidiClass.EN && lastStrong == BidiClass.AL) work[i] = BidiClass.AN;
            previous = work[i];
        }
        for (var i = 0; i < n; i++) if (work[i] == BidiClass.AL) work[i] = BidiClass.R;

        // W4: one separator between two numbers of the same kind joins them.
        for (var i = 1; i + 1 < n; i++)
        {
            if (work[i] == BidiClass.CS && work[i - 1] == work[i + 1] && work[i - 1] is BidiClass.EN or BidiClass.AN)
                work[i] = work[i - 1];
        }
        // W5: terminators next to European numbers belong to them.
        for (var i = 0; i < n; i++)
        {
            if (work[i] != BidiClass.ET) continue;
            var end = i;
            while (end < n && work[end] == BidiClass.ET) end++;
            var touches = (i > 0 && work[i - 1] == BidiClass.EN) || (end < n && work[end] == BidiClass.EN);
            for (var j = i; j < end; j++) work[j] = touches ? BidiClass.EN : BidiClass.ON;
            i = end - 1;
        }
        // W6: remaining separators are neutral. W7: European numbers after Latin are Latin.
        lastStrong = embedding;
        for (var i = 0; i < n; i++)
        {
            if (work[i] == BidiClass.CS) work[i] = BidiClass.ON;
            if (work[i] is BidiClass.L or BidiClass.R) lastStrong = work[i];
            else if (work[i] == BidiClass.EN && lastStrong == BidiClass.L) work[i] = BidiClass.L;
        }
        // N1/N2: neutrals between two of one direction take it (numbers count as right to left), others the paragraph's.
        for (var i = 0; i < n; i++)
        {
            if (work[i] != BidiClass.ON) continue;
            var end = i;
            while (end < n && work[end] == BidiClass.ON) end++;
            var before = i > 0 ? Direction(work[i - 1]) : embedding;
            var after = end < n ? Direction(work[end]) : embedding;
            var resolved = before == after ? before : embedding;
            for (var j = i; j < end; j++) work[j] = resolved;
            i = end - 1;
        }
        // I1/I2.
        for (var i = 0; i < n; i++)
        {
            var t = work[i];
            if (paragraph == 0) levels[i] = (byte)(t == BidiClass.R ? 1 : t is BidiClass.EN or BidiClass.AN ? 2 : 0);
            else levels[i] = (byte)(t == BidiClass.R ? 1 : 2);
        }
        return paragraph;
    }

    private static BidiClass Direction(BidiClass c) => c is BidiClass.L ? BidiClass.L : BidiClass.R;
}
