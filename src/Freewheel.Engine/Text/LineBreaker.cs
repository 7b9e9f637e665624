namespace Freewheel.Engine.Text;

/// <summary>
/// Greedy line breaking over a shaped text: lines break at the opportunities the shaper marked (after spaces,
/// between ideographs and kana); a word longer than a line is split between clusters only when splitting is allowed.
/// Thai, written without spaces between words, breaks at its spaces only: finding word ends would take a dictionary.
/// </summary>
internal static class LineBreaker
{
    /// <summary>Fills <paramref name="lines"/>; <paramref name="maxWidth"/> in em (infinity: no wrapping).</summary>
    public static void Break(ShapedText text, float maxWidth, bool splitWords, List<LineSpan> lines)
    {
        lines.Clear();
        var flags = text.CharFlags;
        var adv = text.CharAdvance;
        // A hair of tolerance so a text measured at exactly its width is not wrapped by rounding.
        var limit = maxWidth * 1.0001f + 1e-5f;
        for (var p = 0; p < text.Paragraphs.Length; p++)
        {
            var para = text.Paragraphs[p];
            var lineStart = para.Start;
            var lineEnd = para.Start;
            var width = 0f;
            var pending = 0f;
            var hasContent = false;
            var i = para.Start;
            while (i < para.End)
            {
                var j = i + 1;
                while (j < para.End && (flags[j] & ShapedText.BreakBefore) == 0) j++;
                var bodyEnd = j;
                while (bodyEnd > i && (flags[bodyEnd - 1] & ShapedText.Space) != 0) bodyEnd--;
                var body = Sum(adv, i, bodyEnd);
                var spaces = Sum(adv, bodyEnd, j);

                if (hasContent && width + pending + body > limit)
                {
                    lines.Add(new LineSpan(p, lineStart, lineEnd, width));
                    lineStart = i;
                    lineEnd = i;
                    width = 0f;
                    pending = 0f;
                    hasContent = false;
                }

                if (!hasContent && body > limit && splitWords)
                {
                    var k = i;
                    var acc = pending;
                    while (k < bodyEnd)
                    {
                        var next = k + 1;
                        while (next < bodyEnd && (flags[next] & ShapedText.ClusterStart) == 0) next++;
                        var w = Sum(adv, k, next);
                        if (acc > 0f && acc + w > limit)
                        {
                            lines.Add(new LineSpan(p, lineStart, k, acc));
                            lineStart = k;
                            acc = 0f;
                        }
                        acc += w;
                        k = next;
                    }
                    width = acc;
                }
                else
                {
                    width += pending + body;
                }
                pending = spaces;
                lineEnd = bodyEnd;
                hasContent = true;
                i = j;
            }
            lines.Add(new LineSpan(p, lineStart, lineEnd, width));
        }
    }

    public static float Sum(float[] advance, int from, int to)
    {
        var sum = 0f;
        for (var i = from; i < to; i++) sum += advance[i];
        return sum;
    }
}
