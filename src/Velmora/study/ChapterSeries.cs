using System.Globalization;
using Velmora.Content;
using Velmora.Progress;

namespace Velmora.Study;

/// <summary>
/// Short runs of a long chapter: its questions, in bank order, cut into series of <see cref="Size"/>; each series
/// remembers that it was finished (key "Series" + chapter id + "_" + series number from 1) and keeps its own best
/// score under the results screen's key for its lesson id (chapter id + "-" + series number).
/// </summary>
public static class ChapterSeries
{
    /// <summary>Questions in one series (the last series of a chapter may be shorter).</summary>
    public const int Size = 20;

    /// <summary>A last series shorter than this joins the one before it (a series of 2 questions is not worth a run).</summary>
    public const int MinLast = 10;

    /// <summary>
    /// The number of series of a chapter of n questions: series of <see cref="Size"/>, the last taking a remainder
    /// under <see cref="MinLast"/>; a chapter that would make one series only has none (it is run whole).
    /// </summary>
    public static int Count(int questions)
    {
        if (questions <= Size) return 0;
        var n = questions / Size + (questions % Size >= MinLast ? 1 : 0);
        return n <= 1 ? 0 : n;
    }

    /// <summary>The lesson id of series s (from 0) of a chapter: the chapter's id and the series' number from 1.</summary>
    public static string Id(string chapterId, int s) => chapterId + "-" + (s + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The series of a lesson id made by <see cref="Id"/>, or null for a whole chapter's id.</summary>
    public static (string ChapterId, int Series)? Parse(string lessonId)
    {
        var dash = lessonId.LastIndexOf('-');
        if (dash <= 0 || !int.TryParse(lessonId.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1) return null;
        return (lessonId[..dash], n - 1);
    }

    /// <summary>Series s (from 0) of a chapter as a lesson of its own; the chapter's shuffled order does not change which questions it holds.</summary>
    public static LessonItem Lesson(LessonItem chapter, int s)
    {
        var ordered = chapter.questions.Order().ToArray();
        var start = Math.Clamp(s * Size, 0, ordered.Length);
        // the last series runs to the chapter's end, taking a short remainder with it
        var end = s == Count(ordered.Length) - 1 ? ordered.Length : Math.Min(ordered.Length, start + Size);
        return new LessonItem { stringID = Id(chapter.stringID, s), index = chapter.index, questions = ordered[start..end] };
    }

    /// <summary>The key that marks series s (from 0) of a chapter as finished.</summary>
    public static string DoneKey(string chapterId, int s) => PrefKeys.SeriesDone(chapterId, s);

    /// <summary>True once series s of the chapter was played to its end.</summary>
    public static bool Done(string chapterId, int s) => PrefsStore.HasKey(DoneKey(chapterId, s));

    /// <summary>
    /// The share of a chapter's questions answered right in the best run of each of its series (each series' best
    /// score weighed by its questions); 0 for a chapter without series. Passing every series passes the chapter.
    /// </summary>
    public static float Share(LessonItem chapter)
    {
        ArgumentNullException.ThrowIfNull(chapter);
        var total = chapter.questions.Length;
        var count = Count(total);
        if (count == 0) return 0;
        var right = 0.0;
        for (var s = 0; s < count; s++)
        {
            var best = Best(chapter.stringID, s);
            // a damaged value counts as no score, as a chapter's own does
            if (best > 0) right += Math.Min(best, 1f) * Lesson(chapter, s).questions.Length;
        }
        return (float)(right / total);
    }

    /// <summary>The best score of series s of the chapter as a fraction, 0 when none.</summary>
    public static float Best(string chapterId, int s) => PrefsStore.GetFloat(PrefKeys.ChapterBest(Id(chapterId, s)));
}
