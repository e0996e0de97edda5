using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;

namespace Velmora.Study;

// Keys, the forward swipe, the bookmark and the explanation slider.
public sealed partial class UIListenerQuestion
{
    /// <summary>Key that toggles the bookmark of the question on screen (B is the second option).</summary>
    public const Keys BookmarkKey = KeyBindings.BookmarkKey;

    /// <summary>Key that opens or closes the explanation.</summary>
    public const Keys TipKey = KeyBindings.TipKey;

    private const float SlideSeconds = 0.25f;
    private const float SlideFrom = 360f;

    /// <summary>True while the explanation slider is open.</summary>
    public bool HintOpen => ExplanationPanel.Visible;

    /// <summary>
    /// The keys of the screen: 1–5 or A–E choose a slot (or tick it, when the question is answered by validating),
    /// Enter or Space validate the ticked options, or else go on when the next button is enabled,
    /// T opens or closes the explanation, M toggles the bookmark, Page Up, Page Down, Home and End scroll, Esc closes
    /// the explanation or else the run.
    /// Keys take the locks clicks take, except that an option key counts before its card has faded in; a held
    /// key's repeats do nothing.
    /// </summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (!panel.Visible) return false;
        if (PictureViewOpen) return HandlePictureViewKey(key, isRepeat);
        if (AbandonOpen) return HandleAbandonKey(key, isRepeat);
        if (isRepeat) return true;
        if (LeaveOpen)
        {
            // the leave question takes the keys while it is open: Up, Down and Tab choose, Enter or Space press the
            // chosen button ("stay" at first), Esc stays
            if (key.Is(UserAction.Back)) StayInRun();
            else LeaveFocus.HandleKey(key);
            return true;
        }
        var slot = SlotOfKey(key);
        if (slot >= 0)
        {
            ChooseByKey(slot);
            return true;
        }
        switch (key)
        {
            case var k when k.Is(UserAction.Confirm):
                // a question waiting for validation is validated first; the next key press goes on
                if (CanValidate) Validate();
                else if (NextEnabled) NextQuestionBtnClick();
                return true;
            case var k when k.Is(UserAction.Tip):
                if (HintOpen) CloseHint();
                else if (hint.VisibleInTree) UIManager.ShowQuestionTip();
                return true;
            case var k when k.Is(UserAction.Picture):
                OpenPictureView();
                return true;
            case var k when k.Is(UserAction.Bookmark):
                // exam runs show no bookmark, so the key has nothing to toggle there
                if (!UIManager.IsExamMode(mode)) UIManager.Bookmark();
                return true;
            case var k when k.Is(UserAction.ReadAloud):
                ReadAloud();
                return true;
            case var k when k.Is(UserAction.Replay):
                ReplayVideo();
                return true;
            case var k when k.Is(UserAction.Back):
                if (HintOpen) CloseHint();
                else RequestClose();
                return true;
            case Keys.PageDown or Keys.PageUp or Keys.Home or Keys.End:
                ScrollByKey(key);
                return true;
            default:
                return false;
        }
    }

    // A question longer than the window (a large text size, a narrow window) scrolls from the keyboard as the
    // correction does, so every answer can be read before one is chosen; the open explanation scrolls instead.
    private void ScrollByKey(Keys key)
    {
        var view = HintOpen ? ExplanationPanel : scroll;
        var page = MathF.Max(UIRoot.WheelStep, view.Bounds.Height - 80f);
        if (key == Keys.PageDown) view.ScrollBy(page);
        else if (key == Keys.PageUp) view.ScrollBy(-page);
        else if (key == Keys.Home) view.ScrollToTop();
        else view.ScrollToBottom();
    }

    /// <summary>The tip button: asks the hub to open the explanation.</summary>
    public void HintBtnClick() => UIManager.ShowQuestionTip();

    /// <summary>Closes the explanation slider.</summary>
    public void CloseHint()
    {
        Runtime.Tweens.Kill(ExplanationSheet);
        Runtime.Tweens.Kill(ExplanationVeil);
        ExplanationPanel.Hide();
        if (scrollPadding is { } p)
        {
            scroll.Padding = p;
            scrollPadding = null;
        }
    }

    // the question's own padding while the explanation has lengthened it
    private Insets? scrollPadding;

    // The sheet rises over the bottom of the question: the question gets that much more room below its last card
    // and scrolls down, so its answers stay readable just above the sheet.
    private void KeepAnswersAboveSheet()
    {
        Runtime.UI.Layout();
        var covered = ExplanationSheet.Bounds.Height - (panel.Bounds.Bottom - scroll.Bounds.Bottom);
        if (covered <= 0) return;
        scrollPadding ??= scroll.Padding;
        var p = scrollPadding.Value;
        scroll.Padding = new Insets(p.Left, p.Top, p.Right, p.Bottom + covered);
        Runtime.UI.Layout();
        scroll.ScrollToBottom();
    }

    // Keys typed quickly reach the next question in the frame it comes in, before its cards have begun to fade in
    // and take clicks; the options are set already, so the key counts, unlocking its card as its first fading
    // frame would. A slot with no card, or a question already answered, still takes nothing.
    private void ChooseByKey(int slot)
    {
        if (panel.Visible && !answered && !videoLocked && slot < slots.Length && slots[slot].Card.Visible) slots[slot].Button.Interactable = true;
        CheckAnswerAt(slot);
    }

    /// <summary>The slot a key chooses (1–5 on either row of digits, or A–E), or -1.</summary>
    public static int SlotOfKey(Keys key) => KeyBindings.AnswerSlot(key);

    // The footer is hidden in exams, where the button keeps whatever state it had, so only a shown footer counts.
    private bool NextEnabled => panel.Visible && qstFooter.Visible && nextQstBt.Interactable;

    private void SwipeForward()
    {
        if (NextEnabled) NextQuestion();
    }

    private void ToggleBookmark()
    {
        if (!panel.Visible || position >= lesson.questions.Length) return;
        Controller.Instance?.ToggleBookmarks(lesson.questions[position]);
    }

    // Anyone may raise the hint event; the explanation only opens once the question on screen is answered.
    private void OpenHint()
    {
        if (!panel.Visible || !answered || UIManager.IsExamMode(mode) || HintOpen) return;
        ExplanationPanel.Show();
        // a long explanation at a large text size scrolls: it opens at its heading
        ExplanationPanel.ScrollToTop();
        MoreCue.Hide();
        KeepAnswersAboveSheet();
        ExplanationVeil.Opacity = 0f;
        ExplanationSheet.Position = new Vector2(0f, SlideFrom);
        Runtime.Tweens.FadeTo(ExplanationVeil, 1f, SlideSeconds, Ease.OutQuad);
        Runtime.Tweens.MoveTo(ExplanationSheet, Vector2.Zero, SlideSeconds, Ease.OutCubic);
    }
}
