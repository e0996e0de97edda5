using System.Globalization;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Tasks;
using Velmora.Screens;
using Velmora.Study;

namespace Velmora;

/// <summary>
/// For the benchmark: once home is on screen, plays chapter runs one after another (a soak, every answer given as
/// soon as the cards are in) and notes the resident memory on each screen, then sits an exam in real conditions,
/// opens the correction of its 40 questions and turns its mistakes-only switch again and again; prints one
/// "name=value" line per figure (MB of resident memory) and quits.
/// </summary>
public sealed class MemoryReport : Component
{
    /// <summary>Answers the soak gives when none is asked for.</summary>
    public const int DefaultAnswers = 300;

    private const int Toggles = 50;

    private readonly int answers;
    private readonly Dictionary<string, double> peak = new();

    private MemoryReport(int answers) => this.answers = answers;

    /// <summary>Adds the report to a running app: a soak of the given number of answers, then the correction.</summary>
    public static void Watch(VelmoraApp app, int answers) => app.Runtime.Add(new MemoryReport(answers));

    /// <summary>Resident memory of this process now, in MB (Linux; 0 elsewhere).</summary>
    public static double ResidentMb() => StartupReport.Status("VmRSS:") is { } kb ? kb / 1024.0 : 0;

    /// <inheritdoc />
    protected override void Start() => StartTask(Walk());

    private static void Print(string name, double value) =>
        Console.WriteLine($"{name}={value.ToString("F1", CultureInfo.InvariantCulture)}");

    // the highest figure seen on a screen once the first runs have warmed everything up
    private void Note(string screen, bool warm)
    {
        if (!warm) return;
        var gc = GC.GetGCMemoryInfo();
        peak["managed"] = Math.Max(peak.GetValueOrDefault("managed"), gc.TotalCommittedBytes / 1048576.0);
        var mb = ResidentMb();
        peak[screen] = Math.Max(peak.GetValueOrDefault(screen), mb);
    }

    private System.Collections.IEnumerator Walk()
    {
        yield return Wait.Until(() => UIListenerMain.Instance is { IsActive: true } && UIListenerLoader.Instance is not { IsActive: true });
        yield return Wait.Realtime(2f);
        Print("start_home_rss_mb", ResidentMb());

        var chapters = Controller.Instance!._chapters.les.Length;
        var given = 0;
        for (var run = 0; given < answers; run++)
        {
            Controller.Instance.ShowQuestionsFromChapter(run % chapters);
            foreach (var step in Play(() => given++)) yield return step;
            Note("question", given >= answers / 4);
            yield return Wait.Until(() => UIListenerResult.Instance is { nextBt.Visible: true });
            Note("results", given >= answers / 4);
            UIManager.HideResults();
            UIManager.ShowProfile();
            yield return Wait.Realtime(0.6f);
            Note("home", given >= answers / 4);
        }
        Print("soak_answers", given);
        foreach (var (screen, mb) in peak) Print($"soak_{screen}_rss_mb", mb);

        UIManager.ShowRealExam(false);
        foreach (var step in Play(() => { })) yield return step;
        yield return Wait.Until(() => UIListenerResult.Instance is { nextBt.Visible: true });
        UIManager.ShowCorrection();
        yield return Wait.Realtime(2f);
        Print("correction_cards", UIListenerCorrection.Instance?.Shown.Count ?? 0);
        Print("correction_open_rss_mb", ResidentMb());
        // scrolled down and back with the wheel, a notch a frame
        if (Runtime.Window is { } window && UIListenerCorrection.Instance is { } correction)
        {
            window.ResetLongestFrame();
            var centre = new Microsoft.Xna.Framework.Vector2(Velmora.Engine.UI.UIRoot.DesignWidth / 2f, Runtime.UI.RootHeight / 2f);
            for (var i = 0; i < 120; i++)
            {
                Runtime.UI.Dispatch(Velmora.Engine.Input.InputEvent.Wheel(centre, i < 60 ? -1f : 1f));
                yield return Wait.Frame;
            }
            Print("correction_scrolling_longest_frame_ms", window.LongestFrameSeconds * 1000);
            correction.scroll.ScrollToTop();
            yield return Wait.Realtime(0.5f);
        }
        var highest = 0.0;
        for (var i = 0; i < Toggles; i++)
        {
            UIListenerCorrection.Instance?.ToggleMistakesOnly();
            yield return Wait.Frames(3);
            highest = Math.Max(highest, ResidentMb());
        }
        yield return Wait.Realtime(2f);
        Print("correction_toggled_rss_mb", ResidentMb());
        Print("correction_toggled_peak_rss_mb", Math.Max(highest, ResidentMb()));
        UIManager.HideCorrection();
        UIManager.HideResults();
        UIManager.ShowProfile();
        yield return Wait.Realtime(2f);
        Print("after_correction_home_rss_mb", ResidentMb());
        Print("peak_rss_mb", (StartupReport.Status("VmHWM:") ?? 0) / 1024.0);
        Print("managed_committed_mb", GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0);
        Runtime.Quit();
    }

    // Answers the run on screen, the first card each time (ticked and validated where the question asks for it),
    // until the results come.
    private static IEnumerable<object?> Play(Action answered)
    {
        var question = UIListenerQuestion.Instance!;
        yield return Wait.Frames(2);
        while (question.IsActive)
        {
            yield return Wait.Until(() => !question.IsActive || question.CanChoose(0));
            if (!question.IsActive) yield break;
            question.CheckAnswerAt(0);
            if (question.NeedsValidation) question.Validate();
            answered();
            var mode = question.mode;
            if (!UIManager.IsExamMode(mode))
            {
                yield return Wait.Frames(2);
                question.NextQuestionBtnClick();
            }
            yield return Wait.Frames(2);
        }
    }
}
