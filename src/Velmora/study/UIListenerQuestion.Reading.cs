using System.Text;
using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Engine.Logging;
using Velmora.Engine.Speech;
using Velmora.Engine.UI;
using Velmora.Progress;

namespace Velmora.Study;

// Reading the question aloud: in the exam in real conditions the question and its options are read before its
// countdown starts; elsewhere the L key reads it, or every question is read as it comes when the learner asked for
// that. Reading stops when the question is answered or left.
public sealed partial class UIListenerQuestion
{
    /// <summary>Key that reads the question on screen aloud.</summary>
    public const Keys ReadAloudKey = KeyBindings.ReadAloudKey;

    // bumped whenever reading stops or starts again, so the end of an older reading is ignored
    private int readingToken;

    /// <summary>True while the question on screen is being read aloud.</summary>
    public bool Reading { get; private set; }

    /// <summary>True once the countdown of the question on screen has started (an exam in real conditions only).</summary>
    public bool CountdownStarted => countdown != null;

    private ISpeech Speech => Runtime.Services.Speech;

    /// <summary>True when the exam in real conditions reads its questions: the setting is on and a voice was found.</summary>
    public bool ExamReads => Speech.Available && PrefsStore.GetInt(PrefKeys.SpeechExam, 1) != 0;

    /// <summary>True when questions outside the exam in real conditions are read as they come.</summary>
    public bool ReadsEveryQuestion => Speech.Available && PrefsStore.GetInt(PrefKeys.SpeechAuto, 0) != 0;

    /// <summary>The question on screen as it is read: its wording, then each option shown with its letter.</summary>
    public string ReadingText()
    {
        var b = new StringBuilder(qstTx.Text.Trim());
        foreach (var s in slots)
        {
            if (!s.Card.Visible || string.IsNullOrWhiteSpace(s.Text.Text)) continue;
            var line = localizationSystem?.Format("SpeechOption", s.Letter.Text, s.Text.Text.Trim()) ?? $"{s.Letter.Text}: {s.Text.Text.Trim()}";
            b.Append('\n').Append(line);
        }
        return b.ToString();
    }

    /// <summary>The L key: reads the question on screen from its start (nothing in the exam in real conditions, which reads once).</summary>
    public void ReadAloud()
    {
        if (!panel.Visible || mode == UIManager.QstModeRealExam || !Speech.Available) return;
        Read(null);
    }

    // A question coming in: the exam in real conditions reads it and then starts its countdown; other runs read it
    // when every question is to be read.
    private void ReadOnArrival()
    {
        StopReading();
        StopCountdown();
        TimerStrip.Visible = mode == UIManager.QstModeRealExam;
        if (mode == UIManager.QstModeRealExam)
        {
            if (ExamReads) Read(StartCountdown);
            else StartCountdown();
        }
        else if (ReadsEveryQuestion) Read(null);
    }

    private void Read(Action? then)
    {
        StopReading();
        var token = ++readingToken;
        var question = position + 1;
        Reading = true;
        if (then != null) ShowReading();
        var language = localizationSystem?.langKey == "en" ? "en" : "fr";
        Log.Info($"reading question {question} aloud ({Speech.Name}, {language})");
        Speech.Speak(new Utterance(ReadingText(), language, PrefsStore.GetInt(PrefKeys.SpeechRate, Utterance.NormalRate)), said =>
        {
            if (token != readingToken || !panel.Visible) return;
            Reading = false;
            Log.Info($"reading question {question} ended" + (said ? "" : " (the voice failed)"));
            then?.Invoke();
        });
    }

    /// <summary>Stops reading the question aloud; what was to follow the reading (the countdown) does not come.</summary>
    private void StopReading()
    {
        readingToken++;
        if (!Reading) return;
        Reading = false;
        Speech.Stop();
    }

    // while the question is read the countdown strip says why the time does not run yet, in place of its bar
    private void ShowReading()
    {
        TimerStrip.Visible = true;
        TimeLeft = RealExamQuestionSeconds;
        ShowTimeLeft();
        TimerStripReads(true);
        TimerLabel.Text = localizationSystem?.GetText("RealReading") ?? "";
    }

    private void TimerStripReads(bool reading)
    {
        TimerBar.Visible = !reading;
        TimerLabel.Grow = reading;
        TimerLabel.Width = reading ? 1 : TimerLabelWidth;
        TimerLabel.Align = reading ? Align.Left : Align.Right;
    }
}
