using System.Text.RegularExpressions;
using Velmora.Content;

namespace Velmora.Progress;

/// <summary>The kinds of trap the statistics tell apart, beside the themes.</summary>
public enum TrapKind
{
    /// <summary>Questions with several right answers (double questions aside).</summary>
    SeveralAnswers,
    /// <summary>Double questions: two questions on one wording.</summary>
    Double,
    /// <summary>Questions on what I must or may do ("je dois", "je peux").</summary>
    MustOrMay,
    /// <summary>Questions with a picture.</summary>
    WithPicture,
    /// <summary>Questions on which the time ran out in the exam in real conditions.</summary>
    TimedOut,
    /// <summary>Questions without a picture.</summary>
    WithoutPicture,
}

/// <summary>One kind of trap: how its questions' answers went, and its questions, weakest first.</summary>
/// <param name="Kind">The kind.</param>
/// <param name="Right">Right answers given to its questions.</param>
/// <param name="Answers">Answers given to its questions.</param>
/// <param name="Questions">Its question numbers, those answered wrong last first, then the least often answered right.</param>
public sealed record TrapStats(TrapKind Kind, int Right, int Answers, int[] Questions)
{
    /// <summary>The share of answers that were right, 0 when none was given.</summary>
    public float Share => Answers == 0 ? 0f : (float)Right / Answers;
}

/// <summary>Sorts the bank's questions by kind of trap and counts how the learner's answers to each kind went.</summary>
public static partial class Traps
{
    /// <summary>Questions a drill of one kind runs.</summary>
    public const int DrillSize = 20;

    // "je dois", "doit", "je peux", "peut", "pouvons"…, and their English counterparts
    [GeneratedRegex(@"\b(dois|doit|doivent|devons|devez|peux|peut|peuvent|pouvons|pouvez|must|may|can|allowed)\b", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex MustOrMayWords();

    /// <summary>
    /// True when the question belongs to the kind; <paramref name="stem"/> is its wording in the current language.
    /// The time-outs are the learner's own, not the question's: <see cref="Compute"/> finds them in the memories.
    /// </summary>
    public static bool Is(TrapKind kind, QItem q, string stem)
    {
        ArgumentNullException.ThrowIfNull(q);
        return kind switch
        {
            TrapKind.SeveralAnswers => q.right > 1 && !q.twoParts,
            TrapKind.Double => q.twoParts,
            TrapKind.MustOrMay => MustOrMayWords().IsMatch(stem ?? ""),
            TrapKind.WithPicture => q.image.Length > 0,
            TrapKind.WithoutPicture => q.image.Length == 0,
            _ => false,
        };
    }

    // which questions each kind holds, for one bank in one language (the wording decides "must or may")
    private static (QItem[] Bank, string Language, int[][] Members)? sorted;
    // the last figures, kept until a memory is written
    private static (QItem[] Bank, string Language, object? Store, int Version, IReadOnlyList<TrapStats> Stats)? last;

    /// <summary>
    /// Every kind with at least one question in the bank, with its answers counted from the questions' memories;
    /// <paramref name="stemOf"/> gives a question's wording in <paramref name="language"/>.
    /// </summary>
    public static IReadOnlyList<TrapStats> Compute(QItem[] bank, Func<int, string> stemOf, string language)
    {
        ArgumentNullException.ThrowIfNull(bank);
        ArgumentNullException.ThrowIfNull(stemOf);
        if (last is { } l && l.Bank == bank && l.Language == language && l.Store == PrefsStore.Store && l.Version == Knowledge.Version) return l.Stats;
        if (sorted is not { } s || s.Bank != bank || s.Language != language)
        {
            var members = Enum.GetValues<TrapKind>()
                .Select(kind => Enumerable.Range(0, bank.Length).Where(n => Is(kind, bank[n], stemOf(n))).ToArray()).ToArray();
            sorted = s = (bank, language, members);
        }
        var memory = bank.Select(Knowledge.Get).ToArray();
        var list = new List<TrapStats>();
        foreach (var kind in Enum.GetValues<TrapKind>())
        {
            var numbers = kind == TrapKind.TimedOut
                ? Enumerable.Range(0, bank.Length).Where(n => memory[n].TimedOut > 0).ToArray()
                : s.Members[(int)kind];
            if (numbers.Length == 0) continue;
            // for the time-outs the row counts them: answers where the time ran out, none of them right
            var right = kind == TrapKind.TimedOut ? 0 : numbers.Sum(n => memory[n].Right);
            var answers = kind == TrapKind.TimedOut ? numbers.Sum(n => memory[n].TimedOut) : numbers.Sum(n => memory[n].Answers);
            // what went wrong last first, then what is least often right; never answered after the rest
            var weakest = numbers.OrderBy(n => memory[n].Answers == 0 ? 2 : memory[n].LastRight ? 1 : 0)
                .ThenBy(n => memory[n].Answers == 0 ? 1.0 : (double)memory[n].Right / memory[n].Answers)
                .ThenBy(n => n).ToArray();
            list.Add(new TrapStats(kind, right, answers, weakest));
        }
        last = (bank, language, PrefsStore.Store, Knowledge.Version, list);
        return list;
    }
}
