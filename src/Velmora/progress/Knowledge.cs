using System.Globalization;
using Velmora.Content;
using Velmora.Study;

namespace Velmora.Progress;

/// <summary>
/// What the learner knows of each question, kept under "Mem" + the question's ID (see <see cref="QuestionMemory"/>),
/// and the pass forecast made from it. A question answered before these keys existed is read from what was stored
/// then: answered right at least once ("Qst" + ID) and a mistake still to review ("E_" + n), dated from the day the
/// app was first started, the oldest it can be.
/// </summary>
public static class Knowledge
{
    /// <summary>Prefix of a question's memory key.</summary>
    public const string Prefix = "Mem";

    private static (object? Store, int Answers, long Hour, PassChance Chance)? cached;

    /// <summary>The key of a question's memory.</summary>
    public static string Key(string questionId) => Prefix + questionId;

    /// <summary>Records one answer to the question at the store's local time.</summary>
    public static void Record(QItem question, bool right)
    {
        ArgumentNullException.ThrowIfNull(question);
        var m = Get(question).After(right, PrefsStore.LocalNow());
        PrefsStore.SetString(Key(question.ID), m.Encode());
    }

    /// <summary>What was done with the question; Answers is 0 for one never answered.</summary>
    public static QuestionMemory Get(QItem question)
    {
        ArgumentNullException.ThrowIfNull(question);
        var key = Key(question.ID);
        if (PrefsStore.HasKey(key) && QuestionMemory.Decode(PrefsStore.GetString(key)) is { } stored) return stored;
        return FromEarlierKeys(question);
    }

    // a question known only from the keys stored before memories were: right once, and wrong after it if a mistake
    // is still to review (a right answer clears the mistake)
    private static QuestionMemory FromEarlierKeys(QItem question)
    {
        var known = PrefsStore.GetInt("Qst" + question.ID) == 1;
        var mistake = PrefsStore.HasKey("E_" + question.index.ToString(CultureInfo.InvariantCulture));
        if (!known && !mistake) return default;
        var when = FirstStart();
        var minute = QuestionMemory.MinuteOf(when);
        return new QuestionMemory(known ? 1 : 0, mistake ? 1 : 0, known && !mistake, !mistake, minute,
            mistake ? 0 : 1, known ? QuestionMemory.DayOf(when) : 0);
    }

    // the day the app was first started; a month ago when that is not stored
    private static DateTime FirstStart() =>
        DateTime.TryParseExact(PrefsStore.GetString("DateInitialized"), "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture,
            DateTimeStyles.None, out var first) ? first : PrefsStore.LocalNow().AddDays(-30);

    /// <summary>
    /// The chance of passing an exam drawn as the exam in real conditions draws it, from every question's memory.
    /// Worked out again only when an answer was given or an hour passed since the last time.
    /// </summary>
    public static PassChance Forecast(QstMap bank, LessonsObject tickets)
    {
        ArgumentNullException.ThrowIfNull(bank);
        var now = PrefsStore.LocalNow();
        var answers = PrefsStore.GetInt("SCorrect") + PrefsStore.GetInt("SWrong");
        var hour = QuestionMemory.MinuteOf(now) / 60;
        if (cached is { } c && c.Store == PrefsStore.Store && c.Answers == answers && c.Hour == hour) return c.Chance;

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
        var chance = PassForecast.Compute(themeOf, memory, quotas.Select(q => q.Count).ToArray(), ExamHistory.PassRight, now);
        cached = (PrefsStore.Store, answers, hour, chance);
        return chance;
    }

    /// <summary>Forgets the last forecast (all data deleted, or a test that changes the clock).</summary>
    public static void Forget() => cached = null;
}
