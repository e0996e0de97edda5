using System.Globalization;
using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Study;

/// <summary>
/// The correction after a run, over the results: every question of the run in the order it came, with the
/// learner's answer, the right answer or answers, the picture (small, a click shows it large) and the explanation.
/// A switch keeps only the mistakes. It reads the run's own record, so it stores nothing.
/// </summary>
public sealed partial class UIListenerCorrection : ScreenComponent<UIListenerCorrection>, IKeyHandler
{
    /// <summary>Key that turns the mistakes-only switch on or off.</summary>
    public const Keys MistakesKey = KeyBindings.MistakesKey;

    private readonly List<CorrectionCard> cards = new();
    private readonly Dictionary<Button, int> numberOfCard = new();
    private int openCount;

    // ---- scene-wired nodes, set by the screen's layout ----

    /// <summary>The screen's drawing layer.</summary>
    public Layer panelCanvas { get; private set; } = null!;

    /// <summary>The scrolled content.</summary>
    public ScrollView scroll { get; private set; } = null!;

    /// <summary>"n questions · m mistakes" at the top.</summary>
    public Label SummaryLabel { get; private set; } = null!;

    /// <summary>The row of the mistakes-only switch.</summary>
    public Button FilterButton { get; private set; } = null!;

    /// <summary>The switch's caption.</summary>
    public Label FilterLabel { get; private set; } = null!;

    /// <summary>The line under the switch's caption (its key).</summary>
    public Label FilterHintLabel { get; private set; } = null!;

    /// <summary>The mistakes-only switch.</summary>
    public Switch MistakesSwitch { get; private set; } = null!;

    /// <summary>Shown instead of the cards when the switch leaves none.</summary>
    public Label EmptyLabel { get; private set; } = null!;

    /// <summary>The node the cards are added to.</summary>
    public Node List { get; private set; } = null!;

    /// <summary>The overlay that shows a picture large.</summary>
    public Button LargePanel { get; private set; } = null!;

    /// <summary>The large picture.</summary>
    public ImageNode LargePicture { get; private set; } = null!;

    /// <summary>Keyboard focus over the shown cards.</summary>
    public RowFocus Focus { get; private set; } = RowFocus.None;

    /// <summary>True while only the mistakes show.</summary>
    public bool MistakesOnly { get; private set; }

    /// <summary>The entries shown, in run order.</summary>
    public IReadOnlyList<RunAnswer> Shown { get; private set; } = [];

    /// <summary>The cards in use, one per shown entry, in run order.</summary>
    public IReadOnlyList<CorrectionCard> ShownCards => cards.Take(Shown.Count).ToArray();

    /// <summary>The text lookup of the current language, or null before the hub exists.</summary>
    public LocalizationSystem? localizationSystem => UIManager.Instance?.localizationSystem;

    /// <summary>The switch: shows only the mistakes, or every question again.</summary>
    public void ToggleMistakesOnly()
    {
        MistakesOnly = !MistakesOnly;
        Fill();
        scroll.ScrollToTop();
    }

    /// <summary>Shows the picture of a card large; a card without a picture does nothing.</summary>
    public void OpenLargePicture(Button card)
    {
        if (!numberOfCard.TryGetValue(card, out var number)) return;
        var q = Controller.Instance?._questions.qst;
        if (q == null || number < 0 || number >= q.Length || string.IsNullOrEmpty(q[number].image)) return;
        var address = UIListenerQuestion.PictureAddress(q[number].image);
        LargePicture.Picture = null;
        LargePicture.Address = address;
        LargePanel.Show();
        var opened = openCount;
        Runtime.Services.Assets.LoadImageAsync(address, Runtime.MainThread, p =>
        {
            if (!IsDestroyed && opened == openCount && LargePicture.Address == address) LargePicture.Picture = p;
        });
    }

    /// <summary>Closes the large picture.</summary>
    public void CloseLargePicture()
    {
        LargePanel.Hide();
        LargePicture.Picture = null;
        LargePicture.Address = "";
    }

    /// <summary>
    /// Esc closes the large picture or else the correction; Up and Down move from card to card, Enter or Space show
    /// the focused card's picture large; E turns the mistakes-only switch; Page Up, Page Down, Home and End scroll.
    /// </summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (!panel.Visible) return false;
        if (LargePanel.Visible)
        {
            if (!isRepeat && (key.Is(UserAction.Back) || key.Is(UserAction.Confirm))) CloseLargePicture();
            return true;
        }
        switch (key)
        {
            case var k when k.Is(UserAction.Back):
                if (!isRepeat) UIManager.HideCorrection();
                return true;
            case var k when k.Is(UserAction.MistakesOnly):
                if (!isRepeat) ToggleMistakesOnly();
                return true;
            case Keys.PageDown:
                scroll.ScrollBy(Page);
                return true;
            case Keys.PageUp:
                scroll.ScrollBy(-Page);
                return true;
            case Keys.Home:
                scroll.ScrollToTop();
                return true;
            case Keys.End:
                scroll.ScrollToBottom();
                return true;
            case Keys.Up or Keys.Down:
                Focus.HandleKey(key);
                return true;
            case var k when k.Is(UserAction.Confirm):
                if (isRepeat) return true;
                // with no card picked yet, Enter takes the first one
                if (Focus.Index < 0) Focus.Move(1);
                Focus.HandleKey(key);
                return true;
            default:
                // the results below must not take keys while the correction covers them
                return true;
        }
    }

    /// <summary>Sets the fixed texts from the current language and refills the cards.</summary>
    public void LoadStrings()
    {
        var l = localizationSystem;
        if (l == null) return;
        FilterLabel.Text = l.GetText("CorrMistakesOnly");
        FilterHintLabel.Text = l.GetText("CorrMistakesHint");
        if (panel.Visible) Fill();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Listen(h => UIManager.OnShowCorrection += h, h => UIManager.OnShowCorrection -= h, OpenCorrection);
        Listen(h => UIManager.OnHideCorrection += h, h => UIManager.OnHideCorrection -= h, CloseCorrection);
        Listen(h => UIManager.OnHideResults += h, h => UIManager.OnHideResults -= h, CloseCorrection);
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, LoadStrings);
    }

    private float Page => MathF.Max(UIRoot.WheelStep, scroll.Bounds.Height - 80f);

    private RunRecord? past;

    /// <summary>True while the correction shows a past exam's run rather than the run just finished.</summary>
    public bool FromPast => past != null;

    /// <summary>Makes the next opening show a past exam's run; the opening after it shows the last run again.</summary>
    public void SetPast(RunRecord record) => past = record;

    private void OpenCorrection()
    {
        if (!UIManager.resultPanelIsOpen && past == null) return;
        openCount++;
        MistakesOnly = false;
        CloseLargePicture();
        LoadStrings();
        Fill();
        panel.Show();
        scroll.ScrollToTop();
    }

    private void CloseCorrection()
    {
        past = null;
        if (!panel.Visible) return;
        openCount++;
        Focus.Clear();
        CloseLargePicture();
        panel.Hide();
        foreach (var c in cards) c.Picture.Picture = null;
    }

    private void Fill()
    {
        var l = localizationSystem;
        var record = past ?? UIListenerQuestion.Instance?.LastRun ?? RunRecord.None;
        var all = record.Items;
        var mistakes = all.Count(a => !a.IsRight);
        var picked = all.Select((a, i) => (Entry: a, Position: i + 1)).Where(p => !MistakesOnly || !p.Entry.IsRight).ToArray();
        Shown = picked.Select(p => p.Entry).ToArray();
        MistakesSwitch.Set(MistakesOnly);
        if (l != null)
        {
            SummaryLabel.Text = l.Format("CorrSummary", all.Count, mistakes);
            EmptyLabel.Text = l.GetText("CorrNoMistakes");
        }
        EmptyLabel.Visible = Shown.Count == 0;
        while (cards.Count < Shown.Count) cards.Add(AddCard(List, cards.Count));
        numberOfCard.Clear();
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (i >= Shown.Count)
            {
                card.Card.Hide();
                card.Picture.Picture = null;
                continue;
            }
            card.Card.Show();
            numberOfCard[card.Card] = Shown[i].Number;
            if (l != null) FillCard(card, Shown[i], picked[i].Position, all.Count, l);
        }
        Focus.Clear();
        Focus = look.Focus(cards.Take(Shown.Count).Select(c => c.Card).ToArray(), scroll);
    }

    private const string OptionLetters = "ABCDE";

    private void FillCard(CorrectionCard card, RunAnswer entry, int position, int count, LocalizationSystem l)
    {
        var theme = Controller.Instance?.theme;
        var bank = Controller.Instance?._questions.qst ?? [];
        var question = entry.Number >= 0 && entry.Number < bank.Length ? bank[entry.Number] : new QItem();
        var texts = l.GetQuestion(entry.Number);
        card.Counter.Text = l.Format("QstCounter", position, count);
        var (icon, word, color) = entry.Outcome switch
        {
            AnswerOutcome.Right => (Icons.Check, "CorrRight", theme?.contentPositive),
            AnswerOutcome.Wrong when entry.Chosen.Length == 0 => (Icons.Clock, "CorrNoAnswer", theme?.contentNegative),
            AnswerOutcome.Wrong => (Icons.Times, "CorrWrong", theme?.contentNegative),
            _ => (Icons.QuestionCircle, "CorrNotAsked", theme?.contentSecondary),
        };
        card.OutcomeIcon.Icon = icon;
        card.Outcome.Text = l.GetText(word);
        if (color is { } outcomeColor)
        {
            card.OutcomeIcon.Color = outcomeColor;
            card.Outcome.Color = outcomeColor;
        }
        card.Question.Text = texts.question;
        var options = texts.options;
        // a double question lists its first part's two options, then its second's, each after its part's wording
        var parts = question.twoParts && texts.parts is { Length: 2 } p ? p : null;
        // as the cards showed them, each with its letter; a question never shown keeps the bank's order
        int[] order = entry.Order is { } shownOrder && shownOrder.Length == options.Length && shownOrder.Order().SequenceEqual(Enumerable.Range(0, options.Length)) ? shownOrder
            : parts != null && options.Length == 4 ? [0, 2, 1, 3] : Enumerable.Range(0, options.Length).ToArray();
        for (var k = 0; k < card.Options.Length; k++)
        {
            var line = card.Options[k];
            if (k >= options.Length)
            {
                line.Line.Hide();
                continue;
            }
            var o = order[k];
            var right = entry.Right.Contains(o);
            var chosen = entry.Chosen.Contains(o);
            line.Show(OptionLetters[k] + ". " + (parts != null ? parts[o % 2] + " " + options[o] : options[o]), right, chosen,
                chosen ? l.GetText("CorrYourAnswer") : right ? l.GetText("CorrRightAnswer") : "", theme);
        }
        card.NoAnswer.Text = entry.Chosen.Length == 0 ? l.GetText(entry.Outcome == AnswerOutcome.None ? "CorrNotAsked" : "CorrNothingChosen") : "";
        card.NoAnswer.Visible = card.NoAnswer.Text.Length > 0;
        card.ExplanationTitle.Text = l.GetText("Tip");
        card.Explanation.Text = texts.feedback;
        card.ExplanationTitle.Visible = card.Explanation.Visible = texts.feedback.Length > 0;
        LoadThumb(card, question);
    }

    private void LoadThumb(CorrectionCard card, QItem question)
    {
        if (string.IsNullOrEmpty(question.image))
        {
            card.Picture.Picture = null;
            card.Thumb.Hide();
            card.Picture.Address = "";
            return;
        }
        var address = UIListenerQuestion.PictureAddress(question.image);
        card.Thumb.Show();
        // a card that already shows this picture (the switch turned, the language changed) keeps it as it is
        if (card.Picture.Address == address && card.Picture.Picture != null) return;
        card.Picture.Picture = null;
        card.Picture.Address = address;
        var opened = openCount;
        // decoded at the size the thumbnail shows it (the large view loads the picture whole when asked)
        var (w, h) = ThumbPixels(card.Thumb);
        Runtime.Services.Assets.LoadImageAsync(address, w, h, Runtime.MainThread, p =>
        {
            // a card reused for another question, or a closed correction, keeps its own picture
            if (!IsDestroyed && opened == openCount && card.Picture.Address == address) card.Picture.Picture = p;
        });
    }

    // The thumbnail's box in window pixels, rounded up to a step so that the same picture keeps one size in the
    // cache while the window's scale changes a little.
    private (int Width, int Height) ThumbPixels(Node thumb)
    {
        const int step = 32;
        var scale = Runtime.UI.Scale;
        static int Up(float v, int step) => Math.Max(step, (int)MathF.Ceiling(v / step) * step);
        return (Up(thumb.Width * scale, step), Up(thumb.Height * scale, step));
    }
}
