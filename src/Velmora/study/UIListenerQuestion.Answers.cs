using Microsoft.Xna.Framework;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine.Tasks;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Services;

namespace Velmora.Study;

// Showing the options, checking an answer and marking the cards.
public sealed partial class UIListenerQuestion
{
    /// <summary>Seconds between the reveals of two option cards.</summary>
    public const float RevealStagger = 0.07f;

    /// <summary>Seconds one option card takes to fade in; it takes clicks from the start of its fade.</summary>
    public const float RevealSeconds = 0.18f;

    private const float RevealRise = 14f;
    private const float ShakeStrength = 9f;
    private const float ShakeSeconds = 0.35f;

    private readonly List<Tween> reveals = new();

    private readonly OptionLook[] looks = new OptionLook[MaxOptions];

    // One named click operation per option button, each wired to its button; they all go through CheckAnswerAt.
    /// <summary>Click on the first option.</summary>
    public void CheckAnswer1() => CheckAnswerAt(0);

    /// <summary>Click on the second option.</summary>
    public void CheckAnswer2() => CheckAnswerAt(1);

    /// <summary>Click on the third option.</summary>
    public void CheckAnswer3() => CheckAnswerAt(2);

    /// <summary>Click on the fourth option.</summary>
    public void CheckAnswer4() => CheckAnswerAt(3);

    /// <summary>Click on the fifth option.</summary>
    public void CheckAnswer5() => CheckAnswerAt(4);

    /// <summary>True when the option in the slot is revealed and can still be chosen.</summary>
    public bool CanChoose(int slot) =>
        panel.Visible && !answered && slot >= 0 && slot < slots.Length && slots[slot].Card.Visible && slots[slot].Button.Interactable;

    /// <summary>
    /// A click or key on the option in the slot: for a question answered at once, checks it as the answer and records
    /// the outcome; for one answered by validating, ticks or unticks the card.
    /// </summary>
    public void CheckAnswerAt(int slot)
    {
        // one answer per question, however many clicks or key presses arrive before the buttons lock
        if (!CanChoose(slot)) return;
        if (validating)
        {
            ToggleOption(slot);
            return;
        }
        RecordOutcome(slot == correctSlot, [slot]);
    }

    // Records the answer to the question on screen, whichever way it was given, as one answer: right or wrong.
    private void RecordOutcome(bool right, IReadOnlyList<int> chosen)
    {
        answered = true;
        StopReading();
        var seconds = (int)MathF.Ceiling(StopQuestionClock());
        UIManager.IncHoursCnt(seconds);
        CloseHint();
        StopReveal();
        foreach (var b in buttons) b.Interactable = false;
        PrefsStore.AddToCounter(PrefKeys.Seconds, seconds);
        PrefsStore.AddToDailyCounter(PrefKeys.Seconds, seconds);
        answers[position] = right ? 1 : 0;
        RecordInRun(chosen, right);
        UIManager.AnswerStats(currentQuestion.ID, right);
        Knowledge.Record(currentQuestion, right, timingOut);
        KeepPlace();
        var number = lesson.questions[position];
        if (!UIManager.IsExamMode(mode))
        {
            hint.Show();
            nextQstBt.Interactable = true;
            // the footer's next button takes over from the validate button
            ValidateBar.Hide();
            ShowFooterButtons(true);
            if (right)
            {
                UIManager.CorrectAnswer();
                lastOutcome = AnswerOutcome.Right;
                scroll.ScrollToBottom();
                if (validating) MarkValidated();
                else Mark(chosen[0], OptionLook.Right);
            }
            else
            {
                UIManager.IncorrectAnswer();
                lastOutcome = AnswerOutcome.Wrong;
                var token = questionToken;
                // the wrongly chosen cards shake, then the view scrolls down; with only missed options nothing shakes
                var shaken = validating ? WronglyTicked().ToArray() : [chosen[0]];
                Tween? last = null;
                foreach (var s in shaken) last = Runtime.Tweens.Shake(slots[s].Card, ShakeStrength, ShakeSeconds);
                if (last == null) scroll.ScrollToBottom();
                else last.OnComplete(() =>
                {
                    if (token == questionToken) scroll.ScrollToBottom();
                });
                if (validating) MarkValidated();
                else
                {
                    Mark(chosen[0], OptionLook.Wrong);
                    if (correctSlot >= 0 && correctSlot < slots.Length) Mark(correctSlot, OptionLook.Right);
                }
            }
            ShowStatus(lastOutcome);
        }
        else
        {
            if (validating) MarkTickedOnly();
            else Mark(chosen[0], OptionLook.Chosen);
            examStep = StartTask(ExamStep());
        }
        Controller.Instance?.ProceedToLists(right, number);
        AnalyticsLog.LogAnswer(right ? "right_answer" : "wrong_answer", mode, lesson.stringID, currentQuestion.ID);
    }

    private System.Collections.IEnumerator ExamStep()
    {
        yield return examWait;
        // the question asked before leaving, or the help, holds the run where it is until it closes
        while (Covered) yield return Wait.Frame;
        NextQuestion();
    }

    private void RevealOptions(QstItem texts)
    {
        StopReveal();
        var order = currentQuestion.shuffled;
        var shown = Math.Min(order.Length, slots.Length);
        var token = questionToken;
        for (var i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            s.Button.Interactable = false;
            if (i >= shown)
            {
                s.Card.Hide();
                continue;
            }
            var option = order[i];
            s.Text.Text = option >= 0 && option < texts.options.Length ? texts.options[option] : "";
            Paint(s, validating ? OptionLook.Unticked : OptionLook.Plain);
            s.Card.Show();
            s.Card.Opacity = 0f;
            s.Card.Position = new Vector2(0f, RevealRise);
            var delay = i * RevealStagger;
            var card = s.Card;
            var button = s.Button;
            reveals.Add(Runtime.Tweens.MoveTo(card, Vector2.Zero, RevealSeconds, Ease.OutQuad).SetDelay(delay));
            // a card takes clicks from the moment it starts to appear, so a quick key press is not lost
            reveals.Add(Runtime.Tweens.Value(0f, 1f, RevealSeconds, v =>
            {
                // a video question's cards stay faded until its video has played, when they open
                card.Opacity = videoLocked ? v * LockedOpacity : v;
                if (token == questionToken && !answered && !videoLocked) button.Interactable = true;
            }, Ease.OutQuad).SetDelay(delay));
        }
    }

    // Cards still fading in are put in place at once: after an answer every card must show its mark.
    private void StopReveal()
    {
        foreach (var t in reveals) t.Kill();
        reveals.Clear();
        foreach (var s in slots)
        {
            Runtime.Tweens.Kill(s.Card);
            s.Card.Opacity = 1f;
            s.Card.Position = Vector2.Zero;
        }
    }

    private void Mark(int slot, OptionLook look)
    {
        if (slot < 0 || slot >= slots.Length) return;
        Paint(slots[slot], look);
    }

    // Right and wrong differ by colour and by the mark, ticked and unticked by the box, and after a validated answer
    // a line of text says what each card was, so none of it depends on telling colours apart.
    private void Paint(OptionCard s, OptionLook look)
    {
        var theme = Controller.Instance?.theme;
        if (theme == null) return;
        var at = Array.IndexOf(slots, s);
        if (at >= 0) looks[at] = look;
        // each part of a double question takes one answer, so its options tick like radio buttons
        s.Paint(look, theme, radio: currentQuestion.twoParts);
        // the words under a card are for validated answers only; a one-answer question reads as it always has
        var note = validating && answered && !UIManager.IsExamMode(mode) ? look switch
        {
            OptionLook.Right => "OptRightTicked",
            OptionLook.Missed => "OptRightMissed",
            OptionLook.Wrong => "OptWrongTicked",
            _ => "",
        } : "";
        s.ShowNote(note.Length > 0 ? localizationSystem?.GetText(note) ?? "" : "", look == OptionLook.Wrong ? theme.contentNegative : theme.contentPositive);
    }

    // The footer's status line: a prompt before the answer, then the outcome.
    private void ShowStatus(AnswerOutcome outcome)
    {
        var l = localizationSystem;
        if (l == null) return;
        switch (outcome)
        {
            case AnswerOutcome.Right:
                StatusBar.Show(StatusTone.Positive, l.GetText("QstRight"));
                break;
            case AnswerOutcome.Wrong:
                StatusBar.Show(StatusTone.Negative, l.GetText("QstWrong"));
                break;
            // a video question's answers wait for its end: the footer says so rather than asking for one
            case AnswerOutcome.None when videoLocked:
                StatusBar.Show(StatusTone.Neutral, l.GetText("VideoPlaying"));
                break;
            default:
                StatusBar.Show(StatusTone.Neutral, l.GetText(!validating ? "QstChoose" : currentQuestion.twoParts ? "QstChooseDouble" : currentQuestion.right > 1 ? "QstChooseSeveral" : "QstChooseValidate"));
                break;
        }
    }
}
