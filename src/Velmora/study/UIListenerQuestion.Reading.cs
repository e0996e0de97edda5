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
    public bool ExamReads => Speech.Available && (Adapted || PrefsStore.GetInt(PrefKeys.SpeechExam, 1) != 0);

    /// <summary>The button of an adapted session that reads the question again.</summary>
    public Button ReadAgainButton { get; private set; } = null!;

    /// <summary>The read-again button's caption.</summary>
    public Label ReadAgainLabel { get; private set; } = null!;

    /// <summary>True once the question on screen of an adapted session was read again (once is allowed).</summary>
    public bool ReadAgainUsed { get; private set; }

    /// <summary>True when the question on screen of an adapted session may still be read again.</summary>
    public bool CanReadAgain => Adapted && Speech.Available && panel.Visible && !answered && !Reading && !ReadAgainUsed && CountdownStarted;

    /// <summary>
    /// The read-again button or L in an adapted session: reads the question and its options once more; its time
    /// holds meanwhile. Once per question, and only once the first reading has ended.
    /// </summary>
    public void ReadAgain()
    {
        if (!CanReadAgain) return;
        ReadAgainUsed = true;
        Log.Info($"question {position + 1} of the adapted session read again");
        Read(null);
        ShowReadAgain();
    }

    // the button shows in an adapted session with a voice, and takes clicks while a reading again is left
    private void ShowReadAgain()
    {
        ReadAgainButton.Visible = Adapted && Speech.Available;
        ReadAgainButton.Interactable = CanReadAgain;
    }

    /// <summary>True when questions outside the exam in real conditions are read as they come.</summary>
    public bool ReadsEveryQuestion => Speech.Available && PrefsStore.GetInt(PrefKeys.SpeechAuto, 0) != 0;

    /// <summary>
    /// The question on screen as it is read: its wording (and that several answers are possible, when so), then each
    /// option shown with its letter, a double question's part line before each part.
    /// </summary>
    public string ReadingText()
    {
        var b = new StringBuilder(qstTx.Text.Trim());
        if (SeveralHint.Visible && SeveralLabel.Text.Length > 0) b.Append('\n').Append(SeveralLabel.Text.Trim());
        for (var i = 0; i < slots.Length; i++)
        {
            // a double question's two parts each have their own line before their options
            if (currentQuestion.twoParts && i % 2 == 0 && i / 2 < PartLabel.Length && PartLabel[i / 2].Visible) b.Append('\n').Append(PartLabel[i / 2].Text.Trim());
            var s = slots[i];
            if (!s.Card.Visible || string.IsNullOrWhiteSpace(s.Text.Text)) continue;
            var line = localizationSystem?.Format("SpeechOption", s.Letter.Text, s.Text.Text.Trim()) ?? $"{s.Letter.Text}: {s.Text.Text.Trim()}";
            b.Append('\n').Append(line);
        }
        return b.ToString();
    }

    /// <summary>The L key: reads the question on screen from its start (nothing in the exam in real conditions, which reads once).</summary>
    public void ReadAloud()
    {
        if (Adapted)
        {
            ReadAgain();
            return;
        }
        if (!panel.Visible || mode == UIManager.QstModeRealExam || !Speech.Available) return;
        Read(null);
    }

    // A question coming in: the exam in real conditions reads it and then starts its countdown; other runs read it
    // when every question is to be read.
    private void ReadOnArrival()
    {
        ReadAgainUsed = false;
        StopReading();
        StopCountdown();
        TimerStrip.Visible = mode == UIManager.QstModeRealExam;
        // a video question is asked on its last frame: reading and counting wait for it
        if (VideoHoldsArrival()) return;
        if (mode == UIManager.QstModeRealExam)
        {
            if (ExamReads) Read(() =>
            {
                StartCountdown();
                ShowReadAgain();
            });
            else StartCountdown();
            ShowReadAgain();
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
            ShowReadAgain();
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
        TimeLeft = QuestionSeconds;
        ShowTimeLeft();
        TimerStripReads(true);
        TimerLabel.Text = localizationSystem?.GetText("RealReading") ?? "";
    }

    private void TimerStripReads(bool reading)
    {
        TimerBar.Visible = !reading;
        TimerLabel.Grow = reading;
        // room for "20 s" at the text size in use, the same every second so the bar keeps its length
        TimerLabel.Width = reading ? 1 : TimerLabelWidth * Runtime.UI.TextScale;
        TimerLabel.Align = reading ? Align.Left : Align.Right;
    }
}
