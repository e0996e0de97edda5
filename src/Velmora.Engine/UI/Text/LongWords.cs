using System.Text;

namespace Velmora.Engine.UI.Text;

/// <summary>Keeps very long unbroken stretches of a message (paths, mostly) to a size a person can read in a window.</summary>
public static class LongWords
{
    /// <summary>The longest stretch without a space that is shown whole, in characters.</summary>
    public const int Limit = 160;

    private const int Head = 60;

    /// <summary>
    /// The text with the middle of every stretch longer than <see cref="Limit"/> characters replaced by "…": its
    /// start and, longer, its end stay (a path's last folders say most). Linear in the text's length.
    /// </summary>
    public static string Shorten(string text)
    {
        if (text.Length <= Limit) return text;
        var shown = new StringBuilder(Math.Min(text.Length, 4 * Limit));
        var i = 0;
        while (i < text.Length)
        {
            var end = i;
            while (end < text.Length && !char.IsWhiteSpace(text[end])) end++;
            if (end - i > Limit)
            {
                var tail = Limit - Head - 1;
                var headEnd = i + Head;
                var tailStart = end - tail;
                // a surrogate pair is never split
                if (char.IsHighSurrogate(text[headEnd - 1])) headEnd--;
                if (char.IsLowSurrogate(text[tailStart])) tailStart++;
                shown.Append(text, i, headEnd - i).Append('…').Append(text, tailStart, end - tailStart);
            }
            else shown.Append(text, i, end - i);
            while (end < text.Length && char.IsWhiteSpace(text[end])) shown.Append(text[end++]);
            i = end;
        }
        return shown.ToString();
    }
}
