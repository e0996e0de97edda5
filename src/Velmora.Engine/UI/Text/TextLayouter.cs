using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI.Text;

/// <summary>Breaks styled spans into lines and places each word; runs only when a label's text, style or width changes.</summary>
internal static class TextLayouter
{
    /// <summary>
    /// Lays the spans out into <paramref name="runs"/> (cleared first) and returns the text block's width and height
    /// in layout units. Lines break at breaking spaces and newlines only, never at a non-breaking space;
    /// <paramref name="maxWidth"/> is the wrap width (infinity for no wrapping), <paramref name="alignWidth"/> the
    /// width lines are aligned in; without <paramref name="placeGlyphs"/> only widths are wanted and per-glyph offsets are skipped.
    /// </summary>
    public static Vector2 Layout(FontLibrary fonts, List<TextSpan> spans, FontFace face, float baseSize, float lineSpacing,
        float maxWidth, Align align, float alignWidth, List<PlacedRun> runs, bool placeGlyphs = true)
    {
        runs.Clear();
        if (spans.Count == 0) return Vector2.Zero;
        var lines = new List<(int Start, int End, float Width)>();
        var y = 0f;
        var lineStart = 0;
        var lineW = 0f;
        var pending = 0f;
        var inWord = false;
        var wordStart = 0;
        var wordStartX = 0f;
        var maxLineW = 0f;

        foreach (var span in spans)
        {
            var size = baseSize * span.SizeFactor;
            var text = span.Text;
            var i = 0;
            while (i < text.Length)
            {
                var ch = text[i];
                if (ch == '\n')
                {
                    EndLine(runs.Count);
                    lineW = 0;
                    pending = 0;
                    inWord = false;
                    i++;
                    continue;
                }
                if (ch == ' ' || ch == '\t')
                {
                    pending += fonts.SpaceWidth(face, span.Bold, size) * (ch == '\t' ? 4 : 1);
                    inWord = false;
                    i++;
                    continue;
                }
                var end = i;
                while (end < text.Length && text[end] != ' ' && text[end] != '\t' && text[end] != '\n') end++;
                var chunk = text.Substring(i, end - i);
                var w = fonts.Measure(chunk, face, span.Bold, size);
                if (w > maxWidth && float.IsFinite(maxWidth) && chunk.Length > 1)
                {
                    // A word wider than a whole line (a long path) would run off the label: it breaks after a slash
                    // where it can, else between two characters, into pieces that each fit a line.
                    var offsets = fonts.GlyphOffsets(chunk, face, span.Bold, size);
                    var start = 0;
                    foreach (var cut in Cuts(chunk, offsets, w, maxWidth))
                    {
                        var piece = chunk[start..cut];
                        var pieceOffsets = offsets[start..cut];
                        for (var k = 0; k < pieceOffsets.Length; k++) pieceOffsets[k] -= offsets[start];
                        Place(piece, span.Bold, size, (cut < chunk.Length ? offsets[cut] : w) - offsets[start], placeGlyphs ? pieceOffsets : []);
                        // the next piece is a word of its own, free to start the next line
                        inWord = cut == chunk.Length;
                        start = cut;
                    }
                }
                else Place(chunk, span.Bold, size, w, placeGlyphs ? fonts.GlyphOffsets(chunk, face, span.Bold, size) : []);
                i = end;
            }
        }
        EndLine(runs.Count);

        var box = float.IsFinite(alignWidth) ? alignWidth : maxLineW;
        if (align != Align.Left)
        {
            foreach (var (start, end, width) in lines)
            {
                var dx = align == Align.Center ? (box - width) / 2f : box - width;
                for (var k = start; k < end; k++) runs[k] = runs[k] with { X = runs[k].X + dx };
            }
        }
        return new Vector2(maxLineW, y);

        void Place(string chunk, bool bold, float size, float w, float[] glyphX)
        {
            float x;
            if (!inWord)
            {
                wordStart = runs.Count;
                wordStartX = lineW + pending;
                x = wordStartX;
            }
            else x = lineW;
            if (x + w > maxWidth && wordStart > lineStart)
            {
                // The word does not fit: it moves, with any part of it already placed, to a new line.
                EndLine(wordStart);
                for (var k = wordStart; k < runs.Count; k++) runs[k] = runs[k] with { X = runs[k].X - wordStartX };
                x -= wordStartX;
                wordStartX = 0;
            }
            runs.Add(new PlacedRun(chunk, bold, size, x, 0, w, glyphX));
            lineW = x + w;
            pending = 0;
            inWord = true;
        }

        void EndLine(int end)
        {
            var maxSize = 0f;
            var ascent = 0f;
            for (var k = lineStart; k < end; k++)
            {
                var r = runs[k];
                maxSize = MathF.Max(maxSize, r.Size);
                ascent = MathF.Max(ascent, fonts.Metrics(face, r.Bold).Ascent * r.Size);
            }
            if (end == lineStart)
            {
                maxSize = baseSize;
                ascent = fonts.Metrics(face, false).Ascent * baseSize;
            }
            var natural = fonts.LineHeight(face, false, maxSize);
            var lineH = natural * lineSpacing;
            var baseline = y + (lineH - natural) / 2f + ascent;
            for (var k = lineStart; k < end; k++) runs[k] = runs[k] with { Baseline = baseline };
            var width = end > lineStart ? runs[end - 1].X + runs[end - 1].Width : 0f;
            lines.Add((lineStart, end, width));
            maxLineW = MathF.Max(maxLineW, width);
            y += lineH;
            lineStart = end;
        }
    }

    /// <summary>
    /// Where a word too wide for a line is cut, in one pass: each piece as long as fits the width, ending after its
    /// last slash when it has one, else at the last character that fits (at least one character, a surrogate pair kept whole).
    /// </summary>
    private static IEnumerable<int> Cuts(string word, float[] offsets, float width, float maxWidth)
    {
        var start = 0;
        while (start < word.Length)
        {
            var lastFit = start + (char.IsHighSurrogate(word[start]) && start + 1 < word.Length ? 2 : 1);
            var lastSlash = -1;
            var k = start + 1;
            for (; k < word.Length; k++)
            {
                if (offsets[k] - offsets[start] > maxWidth) break;
                if (char.IsLowSurrogate(word[k])) continue;
                lastFit = k;
                if (word[k - 1] is '/' or '\\') lastSlash = k;
            }
            if (k == word.Length && width - offsets[start] <= maxWidth) lastFit = word.Length;
            var cut = lastFit == word.Length ? lastFit : lastSlash > start ? lastSlash : lastFit;
            yield return cut;
            start = cut;
        }
    }
}
