using System.Globalization;

namespace Velmora.Progress;

/// <summary>
/// Every key of the preference file, in one place. The strings are what stored files hold, so none may change;
/// a new key is added here and read and written through its name.
/// </summary>
public static class PrefKeys
{
    /// <summary>The interface language's code ("fr", "en").</summary>
    public const string Language = "lang";
    /// <summary>Set (1) once the app has started on this data folder; absent on a fresh install.</summary>
    public const string Installed = "first";
    /// <summary>Set (1) once the first-run questionnaire is done or skipped.</summary>
    public const string Onboarded = "onb";
    /// <summary>Answer sounds: 0 off, anything else on (1 when absent).</summary>
    public const string Sound = "sound";
    /// <summary>Vibrations: 0 off, anything else on (1 when absent).</summary>
    public const string Haptic = "haptic";
    /// <summary>The daily reminder: 1 on, 0 off.</summary>
    public const string Reminder = "reminder";
    /// <summary>The theme chosen: "light", "dark" or "system".</summary>
    public const string Theme = "theme";
    /// <summary>Int: 1 when animations are cut short (no count-up, no slides or fades).</summary>
    public const string ReducedMotion = "reducedMotion";
    /// <summary>Int: the text size in percent of the usual one, 100 to 200 (100 when absent).</summary>
    public const string TextSize = "textSize";
    /// <summary>The exam date aimed at, yyyy-MM-dd.</summary>
    public const string ExamDate = "ExamDate";
    /// <summary>The daily goal in minutes.</summary>
    public const string DailyGoal = "DailyGoal";
    /// <summary>When progress was first stored, yyyy-MM-dd HH:mm:ss local time.</summary>
    public const string DateInitialized = "DateInitialized";
    /// <summary>Readiness: the share of the bank's questions answered right at least once.</summary>
    public const string Readiness = "MainQst";
    /// <summary>The day (yyyy-MM-dd) the daily counters were last brought up to date.</summary>
    public const string StatsDay = "StatsDay";
    /// <summary>Right answers in all (and, followed by the day of the year, on that day).</summary>
    public const string Right = "SCorrect";
    /// <summary>Wrong answers in all (and, followed by the day of the year, on that day).</summary>
    public const string Wrong = "SWrong";
    /// <summary>Seconds spent answering in all (and, followed by the day of the year, on that day).</summary>
    public const string Seconds = "Seconds";
    /// <summary>The number of stored runs of the exam in real conditions.</summary>
    public const string RealExamCount = "RealExamCount";
    /// <summary>Followed by a run's number: one stored run of the exam in real conditions.</summary>
    public const string RealExamPrefix = "RealExam";
    /// <summary>Set (1) once the answers stored before question memories were kept have been turned into memories.</summary>
    public const string MemorySeeded = "MemSeeded";
    /// <summary>"right,wrong": the answers counted before question memories were kept.</summary>
    public const string MemoryEarlier = "MemEarlier";
    /// <summary>The number of finished mock exams and exams in real conditions stored for their correction.</summary>
    public const string PastRunCount = "PastRunCount";
    /// <summary>Followed by a run's slot: present (1) while that stored run of the exam in real conditions was an adapted session.</summary>
    public const string AdaptedExamPrefix = "AdaptedExam";
    /// <summary>Reading aloud in the exam in real conditions: 0 off, anything else on (1 when absent).</summary>
    public const string SpeechExam = "SpeechExam";
    /// <summary>Reading every question aloud outside the exam in real conditions: 1 on, 0 off (0 when absent).</summary>
    public const string SpeechAuto = "SpeechAuto";
    /// <summary>The reading speed in percent of the voice's own (100 when absent).</summary>
    public const string SpeechRate = "SpeechRate";
    /// <summary>Where the last chapter run, series, mistakes run or mock exam stood when the window closed.</summary>
    public const string ResumeRun = "ResumeRun";
    /// <summary>Followed by a question's position in the bank: a mistake to review (see <see cref="Mistake"/>).</summary>
    public const string MistakePrefix = "E_";
    /// <summary>Followed by a question's position in the bank: a bookmark (see <see cref="Bookmark"/>).</summary>
    public const string BookmarkPrefix = "B_";
    /// <summary>Followed by a question's id: answered right at least once (see <see cref="Known"/>).</summary>
    public const string KnownPrefix = "Qst";
    /// <summary>Followed by a question's id: its memory (see <see cref="Memory"/>).</summary>
    public const string MemoryPrefix = "Mem";
    /// <summary>Written only by the save benchmark.</summary>
    public const string BenchSave = "BenchSave";

    /// <summary>Set (1) once the question with this id was answered right.</summary>
    public static string Known(string questionId) => KnownPrefix + questionId;

    /// <summary>One finished mock exam or exam in real conditions, with its answers, in slot s (0 to 99).</summary>
    public static string PastRun(int slot) => "PastRun" + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>What was done with the question with this id (its memory, seven numbers).</summary>
    public static string Memory(string questionId) => MemoryPrefix + questionId;

    /// <summary>Present while question n (its position in the bank) is among the mistakes to review.</summary>
    public static string Mistake(int n) => MistakePrefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Present while question n (its position in the bank) is bookmarked.</summary>
    public static string Bookmark(int n) => BookmarkPrefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best score (a share) of the chapter, or of a chapter's series, with this id.</summary>
    public static string ChapterBest(string id) => "Topic" + id;

    /// <summary>The best score (a share) of the ticket with this id.</summary>
    public static string TicketBest(string id) => "Bilet" + id;

    /// <summary>Set once series s (from 0) of a chapter was finished.</summary>
    public static string SeriesDone(string chapterId, int s) => "Series" + chapterId + "_" + (s + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>A daily counter: its prefix (<see cref="Right"/>, <see cref="Wrong"/>, <see cref="Seconds"/>) followed by the day of the year.</summary>
    public static string Daily(string prefix, DateTime day) => prefix + day.DayOfYear.ToString(CultureInfo.InvariantCulture);
}
