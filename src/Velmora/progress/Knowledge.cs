using System.Globalization;
using Velmora.Content;
using Velmora.Study;

namespace Velmora.Progress;

/// <summary>
/// What the learner knows of each question, kept under <see cref="PrefKeys.Memory"/> (see <see cref="QuestionMemory"/>),
/// and the pass forecast made from it. The first start that finds none turns what was stored before into memories:
/// answered right at least once ("Qst" + ID) and a mistake still to review ("E_" + n), dated from the day the app was
/// first started, the oldest it can be.
/// </summary>
public static class Knowledge
{
    // what home shows, worked out again only after an answer, once an hour, or when told to forget
    private static int version;
    // the memories read so far, by question id, for one store: each stored text is decoded once
    private static object? decodedStore;
    private static readonly Dictionary<string, QuestionMemory> decoded = new(StringComparer.Ordinal);

    /// <summary>Grows by one with every memory written: what is worked out from the memories is kept until it changes.</summary>
    public static int Version => version;
    private static (object? Store, int Version, long Hour, PassChance Chance)? cachedForecast;
    private static (object? Store, int Version, long Hour, int Mistakes, int[] Due)? cachedDue;

    /// <summary>Records one answer to the question at the store's local time (<paramref name="timedOut"/>: the time ran out on it).</summary>
    public static void Record(QItem question, bool right, bool timedOut = false)
    {
        ArgumentNullException.ThrowIfNull(question);
        var m = Get(question).After(right, PrefsStore.LocalNow(), timedOut);
        Put(question.ID, m);
    }

    /// <summary>What was done with the question; Answers is 0 for one never answered.</summary>
    public static QuestionMemory Get(QItem question)
    {
        ArgumentNullException.ThrowIfNull(question);
        if (decodedStore != PrefsStore.Store)
        {
            decoded.Clear();
            decodedStore = PrefsStore.Store;
        }
        if (decoded.TryGetValue(question.ID, out var known)) return known;
        var key = PrefKeys.Memory(question.ID);
        var m = PrefsStore.HasKey(key) && QuestionMemory.Decode(PrefsStore.GetString(key)) is { } stored ? stored : default;
        decoded[question.ID] = m;
        return m;
    }

    // writes a memory, and keeps its decoded form
    private static void Put(string questionId, QuestionMemory m)
    {
        PrefsStore.SetString(PrefKeys.Memory(questionId), m.Encode());
        if (decodedStore == PrefsStore.Store) decoded[questionId] = m;
        version++;
    }

    /// <summary>True while the answers stored before memories existed still have to be turned into memories.</summary>
    public static bool NeedsSeeding() => !PrefsStore.HasKey(PrefKeys.MemorySeeded);

    /// <summary>
    /// Notes that the earlier answers are memories now, so a later start does not look again, and keeps how many right
    /// and wrong answers had been given by then: they tell the learner's rate where the memories cannot.
    /// </summary>
    public static void MarkSeeded()
    {
        if (!NeedsSeeding()) return;
        PrefsStore.SetInt(PrefKeys.MemorySeeded, 1);
        var (right, wrong) = (PrefsStore.GetInt(PrefKeys.Right), PrefsStore.GetInt(PrefKeys.Wrong));
        if (right + wrong > 0 && version > 0)
            PrefsStore.SetString(PrefKeys.MemoryEarlier, right.ToString(CultureInfo.InvariantCulture) + "," + wrong.ToString(CultureInfo.InvariantCulture));
    }

    // the answers counted before memories were kept; none when not stored or not readable
    private static (int Right, int Wrong) Earlier()
    {
        var parts = PrefsStore.GetString(PrefKeys.MemoryEarlier).Split(',');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var right)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var wrong) ? (right, wrong) : (0, 0);
    }

    /// <summary>Writes the memory of a question answered before memories existed, read from what was stored then.</summary>
    public static void SeedFromEarlierKeys(QItem question)
    {
        ArgumentNullException.ThrowIfNull(question);
        if (PrefsStore.HasKey(PrefKeys.Memory(question.ID))) return;
        var m = FromEarlierKeys(question);
        if (m.Answers == 0) return;
        Put(question.ID, m);
    }

    // a question known only from the keys stored before memories were: right once, and wrong after it if a mistake
    // is still to review (a right answer clears the mistake); whether a question answered right was right at once is
    // not known, one with only a mistake was wrong at once
    private static QuestionMemory FromEarlierKeys(QItem question)
    {
        var known = PrefsStore.GetInt(PrefKeys.Known(question.ID)) == 1;
        var mistake = PrefsStore.HasKey(PrefKeys.Mistake(question.index));
        if (!known && !mistake) return default;
        var when = FirstStart();
        var minute = QuestionMemory.MinuteOf(when);
        return new QuestionMemory(known ? 1 : 0, mistake ? 1 : 0, false, !mistake, minute,
            mistake ? 0 : 1, known ? QuestionMemory.DayOf(when) : 0, FirstKnown: !known);
    }

    // the day the app was first started; a month ago when that is not stored
    private static DateTime FirstStart() =>
        DateTime.TryParseExact(PrefsStore.GetString(PrefKeys.DateInitialized), "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture,
            DateTimeStyles.None, out var first) ? first : PrefsStore.LocalNow().AddDays(-30);

    /// <summary>
    /// The chance of passing an exam drawn as the exam in real conditions draws it, from every question's memory.
    /// Worked out again only after an answer, once an hour, or after <see cref="Forget"/>.
    /// </summary>
    public static PassChance Forecast(QstMap bank, LessonsObject tickets)
    {
        ArgumentNullException.ThrowIfNull(bank);
        var now = PrefsStore.LocalNow();
        var hour = QuestionMemory.MinuteOf(now) / 60;
        if (cachedForecast is { } c && c.Store == PrefsStore.Store && c.Version == version && c.Hour == hour) return c.Chance;

        var quotas = RealExamDraw.Quotas(bank, tickets, RealExamDraw.Size);
        var themeIndex = new Dictionary<string, int>();
        foreach (var (theme, _) in quotas) themeIndex[theme] = themeIndex.Count;
        var themeOf = new int[bank.qst.Length];
        var memory = new QuestionMemory[bank.qst.Length];
        for (var n = 0; n < bank.qst.Length; n++)
        {
            themeOf[n] = themeIndex[bank.qst[n].category];
            memory[n] = Get(bank.qst[n]);
        }
        // a bank smaller than an exam (a test's) asks the same share right
        var size = quotas.Sum(q => q.Count);
        var pass = size >= ExamHistory.PassQuestions ? ExamHistory.PassRight : (int)Math.Ceiling((double)ExamHistory.PassRight * size / ExamHistory.PassQuestions);
        var chance = PassForecast.Compute(themeOf, memory, quotas.Select(q => q.Count).ToArray(), pass, now, earlier: Earlier());
        cachedForecast = (PrefsStore.Store, version, hour, chance);
        return chance;
    }

    /// <summary>A question whose chance of being answered right falls below this is due for review.</summary>
    public const double ReviewTarget = 0.8;

    /// <summary>Separate days a mistake must be answered right on before it leaves the review.</summary>
    public const int ReviewDays = 2;

    /// <summary>
    /// Fading questions a review takes at most, weakest first, after every mistake: a learner back after weeks away
    /// finds a day's work, not the whole bank (the next ones come once these are answered).
    /// </summary>
    public const int ReviewFadingLimit = 30;

    /// <summary>
    /// The questions to review today, mistakes first (in the mistakes list's order), then the questions whose chance
    /// fell below <see cref="ReviewTarget"/>, weakest first, at most <paramref name="fadingLimit"/> of them. A mistake stays in the review until it has been answered
    /// right on <see cref="ReviewDays"/> separate days; a question answered right today waits for another day.
    /// </summary>
    public static int[] DueForReview(QstMap bank, QuestionIdSet mistakes, DateTime now, int fadingLimit = ReviewFadingLimit)
    {
        ArgumentNullException.ThrowIfNull(bank);
        ArgumentNullException.ThrowIfNull(mistakes);
        var today = QuestionMemory.DayOf(now);
        var memory = bank.qst.Select(Get).ToArray();
        var due = new List<int>();
        var inMistakes = new HashSet<int>();
        foreach (var n in mistakes.Items())
        {
            if (n < 0 || n >= bank.qst.Length) continue;
            inMistakes.Add(n);
            due.Add(n);
        }
        var rates = ThemeRates(bank, memory);
        var weak = new List<(int N, double Chance)>();
        for (var n = 0; n < memory.Length; n++)
        {
            var m = memory[n];
            if (m.Answers == 0 || inMistakes.Contains(n)) continue;
            var answeredToday = QuestionMemory.DayOf(DateTime.UnixEpoch.AddMinutes(m.LastMinute)) == today;
            if (m.Wrong > 0 && m.RightDays < ReviewDays)
            {
                // a mistake answered right today comes back on another day
                if (!m.LastRight || m.LastRightDay < today) due.Add(n);
                continue;
            }
            if (answeredToday) continue;
            var chance = KnowledgeModel.ChanceRight(m, now, rates[bank.qst[n].category]);
            if (chance < ReviewTarget) weak.Add((n, chance));
        }
        due.AddRange(weak.OrderBy(w => w.Chance).ThenBy(w => w.N).Take(Math.Max(0, fadingLimit)).Select(w => w.N));
        return due.ToArray();
    }

    // each theme's unaided rate: its first answers' success rate, shrunk towards the learner's overall one
    private static Dictionary<string, double> ThemeRates(QstMap bank, QuestionMemory[] memory)
    {
        var right = new Dictionary<string, int>();
        var all = new Dictionary<string, int>();
        for (var n = 0; n < memory.Length; n++)
        {
            var c = bank.qst[n].category;
            right.TryAdd(c, 0);
            all.TryAdd(c, 0);
            if (memory[n].Answers == 0 || !memory[n].FirstKnown) continue;
            all[c]++;
            if (memory[n].FirstRight) right[c]++;
        }
        var (priorRight, priorWrong) = PassForecast.OverallPrior(Earlier());
        var overall = (priorRight + right.Values.Sum()) / (priorRight + priorWrong + all.Values.Sum());
        return all.Keys.ToDictionary(c => c, c => (PassForecast.ThemeWeight * overall + right[c]) / (PassForecast.ThemeWeight + all[c]));
    }

    /// <summary>How many questions <see cref="DueForReview"/> gives now, kept until the next answer or the next hour.</summary>
    public static int ReviewCount(QstMap bank, QuestionIdSet mistakes)
    {
        ArgumentNullException.ThrowIfNull(mistakes);
        var now = PrefsStore.LocalNow();
        var hour = QuestionMemory.MinuteOf(now) / 60;
        if (cachedDue is { } c && c.Store == PrefsStore.Store && c.Version == version && c.Hour == hour && c.Mistakes == mistakes.Count())
            return c.Due.Length;
        var due = DueForReview(bank, mistakes, now);
        cachedDue = (PrefsStore.Store, version, hour, mistakes.Count(), due);
        return due.Length;
    }

    /// <summary>Forgets what home was shown last and the memories read (all data deleted, or memories written around this class).</summary>
    public static void Forget()
    {
        cachedForecast = null;
        cachedDue = null;
        decoded.Clear();
        version++;
    }
}
