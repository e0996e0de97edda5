using System.Globalization;
using System.Text;

namespace Velmora.Engine.UI.Text;

/// <summary>
/// Reads the few tags a label understands: <c>&lt;b&gt;…&lt;/b&gt;</c> and <c>&lt;size=80%&gt;…&lt;/size&gt;</c>
/// (percent of the label's size, also when nested). Closing tags without an opening one are dropped; anything else that
/// looks like a tag stays as text, so a stray '&lt;' is harmless.
/// </summary>
public static class RichText
{
    /// <summary>Splits text into styled spans; empty spans are dropped.</summary>
    public static List<TextSpan> Parse(string text, bool bold = false)
    {
        var spans = new List<TextSpan>();
        var sizes = new List<float>();
        var boldDepth = 0;
        var current = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out var next))
            {
                var factor = 1f;
                var known = tag is "b" or "/b" or "/size" || (tag.StartsWith("size=", StringComparison.Ordinal) && TryPercent(tag.AsSpan(5), out factor));
                if (known)
                {
                    // The text so far keeps the style it was written in.
                    Flush();
                    if (tag == "b") boldDepth++;
                    else if (tag == "/b") boldDepth = Math.Max(0, boldDepth - 1);
                    else if (tag == "/size") { if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); }
                    else sizes.Add(factor);
                    i = next;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return spans;

        void Flush()
        {
            if (current.Length == 0) return;
            spans.Add(new TextSpan(current.ToString(), bold || boldDepth > 0, sizes.Count > 0 ? sizes[^1] : 1f));
            current.Clear();
        }
    }

    /// <summary>The text with the understood tags removed.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        foreach (var s in Parse(text)) sb.Append(s.Text);
        return sb.ToString();
    }

    private static bool TryReadTag(string text, int start, out string tag, out int next)
    {
        tag = "";
        next = start;
        var end = text.IndexOf('>', start + 1);
        if (end < 0 || end - start > 16) return false;
        tag = text.Substring(start + 1, end - start - 1).Trim();
        next = end + 1;
        return tag.Length > 0;
    }

    private static bool TryPercent(ReadOnlySpan<char> value, out float factor)
    {
        factor = 1f;
        value = value.Trim();
        if (value.Length < 2 || value[^1] != '%') return false;
        if (!float.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var pct) || pct <= 0) return false;
        factor = pct / 100f;
        return true;
    }
}
