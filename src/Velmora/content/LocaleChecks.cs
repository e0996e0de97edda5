using System.Globalization;

namespace Velmora.Content;

/// <summary>
/// Checks interface texts as they load, so a broken translation stops start-up with "file, key: problem" instead of
/// a half-blank screen or a stack trace naming neither: no text is null, every placeholder is well formed, the
/// default language numbers them from {0} without gaps, and another language uses only the numbers the default
/// language's text of the same key has (the arguments the code passes).
/// </summary>
public static class LocaleChecks
{
    /// <summary>The most characters a question's text may have; the question screen shows it whole.</summary>
    public const int MaxQuestionChars = 1000;

    /// <summary>The most characters an option may have.</summary>
    public const int MaxOptionChars = 300;

    /// <summary>The most characters an explanation may have.</summary>
    public const int MaxFeedbackChars = 3000;

    /// <summary>Checks one text of a strings file: not null, its placeholders well formed; throws naming file and key.</summary>
    public static void CheckText(string file, string key, string? text)
    {
        if (text == null) throw new ContentException(file, key, "is null; a text is written between quotes");
        Placeholders(file, key, text);
    }

    /// <summary>Checks a language's texts against the default language's (both already read); <paramref name="fileOf"/> names the file of each key.</summary>
    public static void CheckAgainst(IReadOnlyDictionary<string, string> texts, IReadOnlyDictionary<string, string> defaults, Func<string, string> fileOf, bool isDefault)
    {
        foreach (var (key, text) in texts)
        {
            var used = Placeholders(fileOf(key), key, text);
            if (isDefault)
            {
                var gap = Enumerable.Range(0, used.Count == 0 ? 0 : used.Max()).FirstOrDefault(n => !used.Contains(n), -1);
                if (gap >= 0) throw new ContentException(fileOf(key), key, $"uses {{{used.Max()}}} but not {{{gap}}}; placeholders are numbered from {{0}}");
            }
            else if (defaults.TryGetValue(key, out var reference))
            {
                var allowed = Placeholders(fileOf(key), key, reference);
                var extra = used.Where(n => !allowed.Contains(n)).Order().ToList();
                if (extra.Count > 0)
                    throw new ContentException(fileOf(key), key, $"uses {{{extra[0]}}}, but the text of the default language has {(allowed.Count == 0 ? "no placeholder" : string.Join(", ", allowed.Order().Select(n => $"{{{n}}}")))}");
            }
        }
    }

    /// <summary>The placeholder numbers a text uses ({0}, {1:F0} …); throws on one that string formatting would refuse.</summary>
    public static HashSet<int> Placeholders(string file, string key, string text)
    {
        var used = new HashSet<int>();
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '}')
            {
                if (i + 1 < text.Length && text[i + 1] == '}') { i++; continue; }
                throw new ContentException(file, key, $"has a lone '}}' at character {i}; write '}}}}' for the character itself");
            }
            if (c != '{') continue;
            if (i + 1 < text.Length && text[i + 1] == '{') { i++; continue; }
            var end = text.IndexOf('}', i + 1);
            if (end < 0) throw new ContentException(file, key, $"has a '{{' at character {i} that is never closed");
            var inside = text[(i + 1)..end];
            var number = inside.Split(',', ':')[0].Trim();
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 9)
                throw new ContentException(file, key, $"has a bad placeholder \"{{{inside}}}\"; placeholders are {{0}}, {{1}} …");
            used.Add(n);
            i = end;
        }
        return used;
    }

    /// <summary>Checks the lengths of one question's texts; throws naming file and entry.</summary>
    public static void CheckLengths(string file, string entry, QstItem item)
    {
        if (item.question.Length > MaxQuestionChars)
            throw new ContentException(file, entry, $"the question text has {item.question.Length} characters; at most {MaxQuestionChars}");
        if (item.feedback.Length > MaxFeedbackChars)
            throw new ContentException(file, entry, $"the explanation has {item.feedback.Length} characters; at most {MaxFeedbackChars}");
        for (var o = 0; o < item.options.Length; o++)
            if (item.options[o].Length > MaxOptionChars)
                throw new ContentException(file, entry, $"option {o} has {item.options[o].Length} characters; at most {MaxOptionChars}");
    }
}
