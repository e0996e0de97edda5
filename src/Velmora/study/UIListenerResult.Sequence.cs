using System.Globalization;
using Microsoft.Xna.Framework;
using Velmora.Core;
using Velmora.Engine.Tasks;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Services;

namespace Velmora.Study;

// Opening the screen: the record of the best score, then the timed count-up sequence, then the verdict.
public sealed partial class UIListenerResult
{
    // A stored score is a whole percent divided by 100 held in a float: 0.53 reads back as 0.52999997, which
    // truncated would be 52 and let a new 53 count as a better score. Scores are whole, so a sliver more is safe.
    private const float StoredScoreSlack = 0.001f;

    private readonly List<Tween> running = new();
    private TaskHandle? animation;
    private int openCount;
    private bool ended;
    private bool skipPending;
    private float lastSeconds;
    // picks the text variants; seeded when the screen is created
    private readonly Random variantRandom = new(VariantSeed());

    /// <summary>What the text variants are drawn from: the clock's ticks in the app, a fixed value in tests.</summary>
    public static Func<int> VariantSeed { get; set; } = () => unchecked((int)DateTime.UtcNow.Ticks);

    /// <summary>The list the run came from: "TopicList", "BiletList", "ProfileMistakes" or "ProfileBookmarks".</summary>
    public string resultSource { get; private set; } = "";

    /// <summary>The chapter's or ticket's id.</summary>
    public string lessonId { get; private set; } = "";

    /// <summary>The preference key of the best score: "Topic" or "Bilet" followed by the id; empty for other runs.</summary>
    public string bestScoreKey { get; private set; } = "";

    /// <summary>Right answers of the run.</summary>
    public int correctCount { get; private set; }

    /// <summary>Wrong answers of the run.</summary>
    public int incorrectCount { get; private set; }

    /// <summary>The run's score, 0 to 100.</summary>
    public float scorePercent { get; private set; }

    /// <summary>The verdict picture and the title and description key prefixes for a score of this run's source.</summary>
    public (Node Picture, string TitlePrefix, string DescriptionPrefix) PickVerdict(float percentage)
    {
        if (percentage >= CupPercentage) return (imCup, "ResCupTitlePass", "ResCupDescPass");
        if (resultSource == UIManager.RealExamList)
        {
            return RealExamPassed(correctCount, correctCount + incorrectCount)
                ? (imPassExam, "ResRealTitlePass", "ResRealDescPass")
                : (imFailExam, "ResRealTitleFail", "ResRealDescFail");
        }
        if (resultSource == UIManager.examList)
        {
            return percentage >= PassPercentageExam
                ? (imPassExam, "ResExamTitlePass", "ResExamDescPass")
                : (imFailExam, "ResExamTitleFail", "ResExamDescFail");
        }
        return percentage >= PassPercentage
            ? (imPassChapters, "ResTitlePass", "ResDescPass")
            : (imFailChapters, "ResTitleFail", "ResDescFail");
    }

    /// <summary>The lesson id a past adapted session is kept under.</summary>
    public const string AdaptedLessonId = "AdaptedExam";

    private static string? AnalyticsSource(string source) => source switch
    {
        UIManager.chaptersList => "chapters",
        UIManager.examList => "bilety",
        UIManager.bookmarksList => "bookmarks",
        UIManager.mistakesList => "mistakes",
        UIManager.RealExamList => "real_exam",
        _ => null,
    };

    private IEnumerable<Node> Pictures => [imCup, imFailChapters, imPassChapters, imPassExam, imFailExam];

    private void OpenResults(float timeSpent)
    {
        UIManager.resultPanelIsOpen = true;
        StopSequence();
        openCount++;
        titleTx.Text = "";
        descriptionTx.Text = "";
        // the verdict's room, kept from the start so nothing below moves when it arrives, follows the text size
        titleTx.MinHeight = TitleHeight * Runtime.UI.TextScale;
        descriptionTx.MinHeight = DescriptionHeight * Runtime.UI.TextScale;
        ExamNoteLabel.Text = "";
        ExamNoteLabel.Hide();
        ended = false;
        skipPending = false;
        SkipButton.Show();
        percentageTx.Text = ScoreText(0);
        percentageTx.Scale = Vector2.One;
        timeSpentTx.Text = "00:00";
        correctDigitTx.Text = "0";
        incorrectDigitTx.Text = "0";
        correctAnsBar.Size = new Vector2(0f, BarHeight);
        incorrectAnsBar.Size = new Vector2(0f, BarHeight);
        percentageCG.Opacity = 0f;
        timeSpentCG.Opacity = 0f;
        correctAnsCG.Opacity = 0f;
        incorrectAnsCG.Opacity = 0f;
        nextBt.Hide();
        CorrectionButton.Hide();
        foreach (var p in Pictures) p.Hide();
        panelCanvas.DrawEnabled = true;
        panel.Show();
        lastSeconds = timeSpent;
        ShowScoreCaption();
        var source = AnalyticsSource(resultSource);
        if (source == null)
        {
            SkipButton.Hide();
            return;
        }
        StartTask(RecordResult(timeSpent));
        AnalyticsLog.LogWithParam("View_Results", "source", source);
    }

    private System.Collections.IEnumerator RecordResult(float timeSpent)
    {
        var opened = openCount;
        yield return Wait.Frame;
        // the record is kept even when the screen closed within that frame; only the show is skipped
        if (bestScoreKey.Length > 0)
        {
            var best = (int)MathF.Floor(PrefsStore.GetFloat(bestScoreKey) * 100f + StoredScoreSlack);
            if (scorePercent > best)
            {
                PrefsStore.SetFloat(bestScoreKey, scorePercent / 100f);
                if (resultSource == UIManager.chaptersList) UIManager.UpdateChapterProgress(lessonId);
                else if (resultSource == UIManager.examList) UIManager.UpdateExamProgress(lessonId);
            }
        }
        if (scorePercent >= PassPercentage && resultSource == UIManager.chaptersList) Controller.IncrementNextChapter();
        if (scorePercent >= PassPercentageExam && resultSource == UIManager.examList && Controller.Instance is { } controller)
            StartTask(controller.CalculatePassedExams());
        var seconds = (int)MathF.Ceiling(timeSpent);
        var realExam = new ExamHistoryEntry(PrefsStore.LocalNow(), correctCount, correctCount + incorrectCount, incorrectCount, seconds) { Adapted = UIManager.RealExamAdapted };
        if (resultSource == UIManager.RealExamList) ExamHistory.Add(realExam);
        // a finished exam of either kind is kept with its answers, so its correction can be opened again
        var runMode = resultSource == UIManager.RealExamList ? UIManager.QstModeRealExam : UIManager.QstModeExams;
        if (resultSource is UIManager.RealExamList or UIManager.examList && UIListenerQuestion.Instance is { } question && Controller.Instance is { } c
            && question.LastRun.Mode == runMode && question.LastRun.LessonId == lessonId)
        {
            var passed = resultSource == UIManager.RealExamList ? realExam.Passed : scorePercent >= PassPercentageExam;
            var past = PastRun.From(question.LastRun, c._questions.qst, realExam.Date, seconds, passed);
            // an adapted session is kept as one, so the list names it
            PastRuns.Add(resultSource == UIManager.RealExamList && UIManager.RealExamAdapted ? past with { LessonId = AdaptedLessonId } : past);
        }
        if (opened != openCount || !panel.Visible) yield break;
        // with reduced motion there is no count-up: the figures show as they end
        if (skipPending || Velmora.Screens.UIListenerSettings.ReducedMotion)
        {
            ShowEndState();
            yield break;
        }
        animation = StartTask(AnimateResult(correctCount, incorrectCount, timeSpent, scorePercent));
        yield return animation;
    }

    /// <summary>Runs of fewer questions than this count up faster and do not wait for the phases that only fade in.</summary>
    public const int ShortRun = 10;

    /// <summary>
    /// Timed task: the eight phases of the count-up, each waiting for all its tweens before the next. No figure on
    /// the way contradicts the end: each bar grows from nothing to its own final width. A short run (fewer than
    /// <see cref="ShortRun"/> questions) counts in half a second and lets the fade-only phases run alongside the next.
    /// </summary>
    public System.Collections.IEnumerator AnimateResult(int correctAns, int incorrectAns, float duration, float percentage)
    {
        var tw = Runtime.Tweens;
        var isShort = correctAns + incorrectAns < ShortRun;
        var count = isShort ? 0.5f : 1f;

        yield return All(
            tw.FadeTo(timeSpentCG, 1f, count, Ease.OutQuad),
            tw.Value(0f, duration, count, v => ShowTimeSpent(MathF.Ceiling(v)), Ease.OutCubic));

        var counters = All(
            tw.FadeTo(correctAnsCG, 1f, 1f, Ease.OutQuad),
            tw.FadeTo(incorrectAnsCG, 1f, 1f, Ease.OutQuad));
        if (!isShort) yield return counters;

        MeasureBarArea();
        var share = Share(correctAns, incorrectAns);
        var correctWidth = share < maxWidth ? share - 2f : maxWidth;
        if (share > 0)
        {
            yield return All(
                tw.SizeTo(correctAnsBar, new Vector2(MathF.Max(0f, correctWidth), BarHeight), count, Ease.OutQuad),
                tw.Value(0f, correctAns, count, v => correctDigitTx.Text = Whole(v), Ease.OutSine));
        }
        if (share < maxWidth)
        {
            yield return All(
                tw.Value(0f, incorrectAns, count, v => incorrectDigitTx.Text = Whole(v), Ease.OutSine),
                tw.SizeTo(incorrectAnsBar, new Vector2(maxWidth - share - 2f, BarHeight), count, Ease.OutQuad),
                tw.SizeTo(correctAnsBar, new Vector2(share - 2f, BarHeight), count, Ease.OutQuad));
        }
        if (isShort) yield return counters;

        var fade = All(tw.FadeTo(percentageCG, 1f, 0.5f, Ease.OutQuad));
        if (!isShort || percentage <= 0) yield return fade;

        if (percentage > 0)
        {
            yield return All(tw.Value(0f, ScoreTarget(percentage), count, v => percentageTx.Text = ScoreText(v), Ease.OutSine));
            if (isShort) yield return fade;
            var grow = Track(tw.ScaleTo(percentageTx, new Vector2(1.1f), 0.2f, Ease.OutBack));
            yield return Track(grow.Then(tw.ScaleTo(percentageTx, Vector2.One, 0.2f, Ease.InSine)));
        }

        var (picture, titlePrefix, descriptionPrefix) = PickVerdict(percentage);
        picture.Scale = Vector2.Zero;
        picture.Show();
        Tween? pause = null;
        var pop = tw.ScaleTo(picture, Vector2.One, 1f, Ease.OutBack).OnComplete(() =>
        {
            SetVerdictTexts(titlePrefix, descriptionPrefix);
            pause = Track(tw.Delay(0.5f).OnComplete(ShowButtons));
        });
        yield return Track(pop);
        if (pause != null) yield return pause;
    }

    // The correct part of the bar area; the final widths leave 2 units on each side of the split.
    private float Share(int correct, int incorrect)
    {
        if (correct > 0 && incorrect > 0) return maxWidth * correct / (correct + incorrect);
        if (correct > 0) return maxWidth;
        if (incorrect > 0) return 0f;
        return maxWidth * 0.5f - 2f;
    }

    private void SetVerdictTexts(string titlePrefix, string descriptionPrefix)
    {
        var l = localizationSystem;
        if (l == null) return;
        titleTx.Text = l.GetText(titlePrefix + variantRandom.Next(1, 4).ToString(CultureInfo.InvariantCulture));
        descriptionTx.Text = l.GetText(descriptionPrefix + variantRandom.Next(1, 4).ToString(CultureInfo.InvariantCulture));
        // a ticket passes at 74 %, the real exam only from 35 right out of 40: a pass in between must say so
        var note = NeedsRealExamNote(resultSource, correctCount, correctCount + incorrectCount, scorePercent);
        ExamNoteLabel.Text = note ? l.GetText("ResExamRealNote") : "";
        ExamNoteLabel.Visible = note;
        // where the room kept for the verdict would push the tally under the buttons (a large text size), it gives
        // way to the texts' own height
        Runtime.UI.Layout();
        if (resultsScroll.CanScroll) titleTx.MinHeight = descriptionTx.MinHeight = 0;
    }

    /// <summary>True when a ticket passed by its own mark would still fail the real exam (30 to 34 right out of 40).</summary>
    public static bool NeedsRealExamNote(string source, int right, int total, float percent) =>
        source == UIManager.examList && total > 0 && percent >= PassPercentageExam && !RealExamPassed(right, total);

    /// <summary>The real exam's rule: at least 35 right out of 40, or the same share of a shorter run.</summary>
    public static bool RealExamPassed(int right, int total) =>
        new ExamHistoryEntry(default, right, Math.Max(total, 0), 0, 0).Passed;

    /// <summary>Jumps the count-up to its end: every figure final, the verdict and both buttons shown, exactly as the end of the sequence leaves them.</summary>
    public void SkipSequence()
    {
        if (!panel.Visible || ended || AnalyticsSource(resultSource) == null) return;
        if (animation == null)
        {
            // the record is written one frame after the screen opens; the end state follows it
            skipPending = true;
            return;
        }
        ShowEndState();
    }

    /// <summary>True while the count-up plays (a click, Enter or Space then skips it).</summary>
    public bool SequencePlaying => panel.Visible && !ended && AnalyticsSource(resultSource) != null;

    // the bar area follows the window's width, so its width is read once the panel has been laid out
    private void MeasureBarArea()
    {
        if (BarArea.Bounds.Width > 0) maxWidth = BarArea.Bounds.Width;
    }

    private void ShowEndState()
    {
        StopSequence();
        var correctAns = correctCount;
        var incorrectAns = incorrectCount;
        var percentage = scorePercent;
        ShowTimeSpent(MathF.Ceiling(lastSeconds));
        timeSpentCG.Opacity = 1f;
        correctAnsCG.Opacity = 1f;
        incorrectAnsCG.Opacity = 1f;
        MeasureBarArea();
        var share = Share(correctAns, incorrectAns);
        if (share > 0)
        {
            correctAnsBar.Size = new Vector2(maxWidth, BarHeight);
            correctDigitTx.Text = Whole(correctAns);
        }
        if (share < maxWidth)
        {
            incorrectDigitTx.Text = Whole(incorrectAns);
            incorrectAnsBar.Size = new Vector2(maxWidth - share - 2f, BarHeight);
            correctAnsBar.Size = new Vector2(share - 2f, BarHeight);
        }
        percentageCG.Opacity = 1f;
        if (percentage > 0) percentageTx.Text = ScoreText(ScoreTarget(percentage));
        percentageTx.Scale = Vector2.One;
        var (picture, titlePrefix, descriptionPrefix) = PickVerdict(percentage);
        picture.Scale = Vector2.One;
        picture.Show();
        SetVerdictTexts(titlePrefix, descriptionPrefix);
        ShowButtons();
    }

    private void ShowButtons()
    {
        ended = true;
        SkipButton.Hide();
        nextBt.Show();
        CorrectionButton.Show();
    }

    // the exam-conditions run shows its score out of its questions; every other run in percent
    private float ScoreTarget(float percentage) => resultSource == UIManager.RealExamList ? correctCount : percentage;

    private string ScoreText(float v) => resultSource == UIManager.RealExamList
        ? Whole(v) + "/" + Whole(correctCount + incorrectCount)
        : Percent(v);

    // count-ups show whole numbers, rounded up, so the last value written is the target itself
    // the percent sign is written as the language writes it ("85 %" in French, "85%" in English)
    private string Percent(float v)
    {
        var whole = Whole(v);
        return localizationSystem?.Format("Percent", whole) ?? whole + "%";
    }

    private static string Whole(float v) => ((int)MathF.Ceiling(v)).ToString(CultureInfo.InvariantCulture);

    private Tween Track(Tween t)
    {
        running.Add(t);
        return t;
    }

    // the group is tracked at once (so stopping the sequence stops it even before it is waited for)
    private System.Collections.IEnumerator All(params Tween[] group)
    {
        foreach (var t in group) Track(t);
        return WaitFor(group);
    }

    private static System.Collections.IEnumerator WaitFor(Tween[] group)
    {
        foreach (var t in group) yield return t;
    }

    private void StopSequence()
    {
        animation?.Kill();
        animation = null;
        foreach (var t in running) t.Kill();
        running.Clear();
    }

    private void CloseResults()
    {
        UIManager.resultPanelIsOpen = false;
        // a sequence still playing must not show a Continue button or texts on the next opening
        StopSequence();
        openCount++;
        switch (resultSource)
        {
            case UIManager.chaptersList: UIManager.ShowSubjects(); break;
            case UIManager.examList: UIManager.ShowLearn(); break;
            case UIManager.bookmarksList or UIManager.mistakesList: UIManager.ShowProfile(); break;
            case UIManager.RealExamList: UIManager.ShowRealExamOrigin(); break;
        }
        SkipButton.Hide();
        panel.Hide();
        foreach (var p in Pictures) p.Hide();
    }
}
