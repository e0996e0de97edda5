using Velmora.Content;
using Velmora.Core;
using Velmora.Engine.UI;

namespace Velmora.Study;

// Questions answered by ticking options and then validating: every question with several right answers, and every
// question of a run opened with validateAll. A click or a key ticks or unticks a card; the answer is recorded by
// Validate, and it is right only when the ticked options are exactly the right ones.
public sealed partial class UIListenerQuestion
{
    private readonly bool[] ticked = new bool[MaxOptions];
    private bool validating;

    /// <summary>"Several answers possible" above the options; shown for a question with more than one right option.</summary>
    public Node SeveralHint { get; private set; } = null!;

    /// <summary>The caption of <see cref="SeveralHint"/>.</summary>
    public Label SeveralLabel { get; private set; } = null!;

    /// <summary>The wording of the two parts of a double question, above options A–B and C–D; hidden otherwise.</summary>
    public Label[] PartLabel { get; private set; } = [];

    /// <summary>The row holding the validate button; shown while the question on screen is answered by validating.</summary>
    public Node ValidateBar { get; private set; } = null!;

    /// <summary>The validate button: enabled once at least one option is ticked and the question is not yet answered.</summary>
    public Button ValidateButton { get; private set; } = null!;

    /// <summary>The caption of the validate button.</summary>
    public Label ValidateLabel { get; private set; } = null!;

    /// <summary>
    /// When set, every question of the next run (one right option or several) is answered by ticking and then
    /// validating, as at the exam; with it unset only questions with several right options are. Set it before
    /// <c>UIManager.ShowQuestions</c>; closing the run sets it back to false.
    /// </summary>
    public bool ValidateAll { get; set; }

    /// <summary>True when the question on screen is answered by ticking options and then validating.</summary>
    public bool NeedsValidation => validating;

    /// <summary>True when the card in the slot is ticked.</summary>
    public bool IsTicked(int slot) => slot >= 0 && slot < ticked.Length && ticked[slot];

    /// <summary>The ticked slots, in slot order.</summary>
    public IReadOnlyList<int> TickedSlots() => Enumerable.Range(0, slots.Length).Where(IsTicked).ToArray();

    /// <summary>
    /// True when the ticked options can be validated: a question waiting for validation with something ticked, and for
    /// a double question one option ticked in each part.
    /// </summary>
    public bool CanValidate => panel.Visible && validating && !answered &&
        (currentQuestion.twoParts ? (IsTicked(0) || IsTicked(1)) && (IsTicked(2) || IsTicked(3)) : TickedSlots().Count > 0);

    /// <summary>Whether a set of ticked option numbers answers a question whose right options are 0 to right - 1.</summary>
    public static bool IsRightSelection(IReadOnlyCollection<int> options, int right)
    {
        ArgumentNullException.ThrowIfNull(options);
        var distinct = options.Distinct().ToArray();
        return distinct.Length == right && distinct.All(o => o >= 0 && o < right);
    }

    /// <summary>Ticks the card in the slot, or unticks it; nothing once the question is answered or for a card not yet shown.</summary>
    public void ToggleOption(int slot)
    {
        if (!validating || !CanChoose(slot)) return;
        ticked[slot] = !ticked[slot];
        // each part of a double question takes one answer: ticking one of its options unticks the other
        var partner = slot ^ 1;
        if (currentQuestion.twoParts && ticked[slot] && ticked[partner])
        {
            ticked[partner] = false;
            Paint(slots[partner], OptionLook.Unticked);
        }
        UIManager.HapticSuperLight();
        Paint(slots[slot], ticked[slot] ? OptionLook.Ticked : OptionLook.Unticked);
        ValidateButton.Interactable = CanValidate;
    }

    /// <summary>Unticks every card of a question still waiting for validation.</summary>
    public void ClearTicks()
    {
        if (!validating || answered) return;
        for (var i = 0; i < slots.Length; i++)
        {
            if (!ticked[i]) continue;
            ticked[i] = false;
            Paint(slots[i], OptionLook.Unticked);
        }
        ValidateButton.Interactable = false;
    }

    /// <summary>The validate button and Enter: records the ticked options as the answer; nothing while none is ticked.</summary>
    public void Validate()
    {
        if (!CanValidate) return;
        RecordTicked();
    }

    /// <summary>
    /// Records the ticked options as the answer even when none is ticked (an empty answer is wrong), for a run that
    /// must close a question itself, such as one with a time limit. Nothing when the question is already answered.
    /// </summary>
    public void ValidateAsTicked()
    {
        if (!panel.Visible || !validating || answered) return;
        RecordTicked();
    }

    // The options of a double question in slot order: the first part's two (0 and 2) in A–B, the second part's
    // (1 and 3) in C–D, each pair in a random order.
    private void ArrangeParts()
    {
        int[] first = [0, 2], second = [1, 3];
        ShuffleInPlace(first);
        ShuffleInPlace(second);
        var order = currentQuestion.shuffled;
        (order[0], order[1], order[2], order[3]) = (first[0], first[1], second[0], second[1]);
    }

    // Called for every question shown: decides how it is answered and resets the ticks and the validate row.
    private void PrepareTicks(QstItem texts)
    {
        Array.Clear(ticked);
        validating = ValidateAll || currentQuestion.right > 1;
        SeveralHint.Visible = currentQuestion.right > 1;
        ShowSeveralCaption();
        var parts = currentQuestion.twoParts ? texts.parts : null;
        for (var i = 0; i < PartLabel.Length; i++)
        {
            PartLabel[i].Visible = parts != null && i < parts.Length;
            PartLabel[i].Text = PartLabel[i].Visible ? parts![i] : "";
        }
        ValidateBar.Visible = validating;
        ValidateButton.Interactable = false;
        ShowFooterButtons(!validating);
    }

    // While a question waits for validation the footer's buttons (a locked next, a hidden tip) give way to the
    // validate button, so one main button shows at a time.
    private void ShowFooterButtons(bool on)
    {
        if (nextQstBt.Parent is { } row && row != qstFooter) row.Visible = on;
    }

    private void ClearTickState()
    {
        Array.Clear(ticked);
        validating = false;
        SeveralHint.Hide();
        foreach (var p in PartLabel) p.Hide();
        ValidateBar.Hide();
        ValidateButton.Interactable = false;
        ShowFooterButtons(true);
    }

    private void RecordTicked()
    {
        var chosen = TickedSlots();
        var options = chosen.Select(s => currentQuestion.shuffled[s]).ToArray();
        ValidateButton.Interactable = false;
        RecordOutcome(IsRightSelection(options, currentQuestion.right), chosen);
    }

    // After a validated answer outside exams every card tells its state in colour, mark and words.
    private void MarkValidated()
    {
        for (var i = 0; i < slots.Length && i < currentQuestion.shuffled.Length; i++)
        {
            var right = currentQuestion.IsRight(currentQuestion.shuffled[i]);
            var look = (right, ticked[i]) switch
            {
                (true, true) => OptionLook.Right,
                (true, false) => OptionLook.Missed,
                (false, true) => OptionLook.Wrong,
                _ => OptionLook.Plain,
            };
            Paint(slots[i], look);
        }
    }

    // In exams the ticked cards stay ticked and nothing tells right from wrong.
    private void MarkTickedOnly()
    {
        for (var i = 0; i < slots.Length; i++)
            if (slots[i].Card.Visible) Paint(slots[i], ticked[i] ? OptionLook.Ticked : OptionLook.Plain);
    }

    private IEnumerable<int> WronglyTicked() =>
        Enumerable.Range(0, Math.Min(slots.Length, currentQuestion.shuffled.Length)).Where(i => ticked[i] && !currentQuestion.IsRight(currentQuestion.shuffled[i]));

    private void ShowSeveralCaption()
    {
        if (localizationSystem is { } l) SeveralLabel.Text = l.GetText(currentQuestion.twoParts ? "QstDouble" : "QstSeveral");
        if (SeveralHint.Find("icon") is IconLabel icon) icon.Icon = currentQuestion.twoParts ? Icons.DotCircle : Icons.CheckSquare;
    }

    private void LoadTickStrings(LocalizationSystem l)
    {
        ShowSeveralCaption();
        ValidateLabel.Text = l.GetText("QstValidate");
        // a card that already tells its state keeps it, in the new language
        for (var i = 0; i < slots.Length; i++)
            if (slots[i].Note.Visible) Paint(slots[i], looks[i]);
    }
}
