using Microsoft.Xna.Framework;
using Velmora.Engine.UI;
using Velmora.Layout;
using Velmora.Screens;

namespace Velmora.Study;

public sealed partial class UIListenerQuestion
{
    /// <summary>Height of the frame around a question picture until the picture gives its own.</summary>
    public const float PictureHeight = 250f;

    /// <summary>Builds the screen's tree under the root; runs once at start-up, in drawing order.</summary>
    public void Build(Look look)
    {
        var t = look.Theme;
        panel = look.Screen(ScreenNames.Question, belowHeader: true);
        var canvas = Look.Canvas(panel);
        canvas.Stack = Stack.Vertical;

        BuildTimer(look, canvas);
        scroll = canvas.Add(new ScrollView { Name = "scroll", Grow = true, Stretch = true, Padding = new Insets(Look.Margin, Look.ScrollTop, Look.Margin, 20) });
        var content = scroll.Content;
        content.Spacing = Look.RowSpacing;
        QuestionCounterLabel = content.Add(look.Text("counter", Look.CaptionSize, true, look.Theme.contentSecondary));
        BuildPicture(look, content);
        BuildVideoLine(look, content);
        qstTx = content.Add(look.Text("text", Look.HeadingSize, true));
        qstTx.LineSpacing = Look.ReadingLineSpacing;
        var several = content.Add(new Node { Name = "several", Stretch = true, FitHeight = true, MinHeight = 22, Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.SmallSpacing, Visible = false });
        several.Add(new IconLabel { Name = "icon", Icon = Icons.CheckSquare, FontSize = Look.InlineIconSize, Color = t.accent, Width = Look.BodySize });
        SeveralLabel = several.Add(new Label { Name = "text", FontSize = Look.CaptionSize, Bold = true, Color = t.accent, Wrap = true });
        SeveralHint = several;
        var options = content.Add(new Node { Name = "options", Stack = Stack.Vertical, Spacing = Look.Gap, Stretch = true, FitHeight = true });
        // a double question's two parts each have their wording above their two cards
        var parts = new Label[2];
        var cards = new OptionCard[MaxOptions];
        for (var i = 0; i < cards.Length; i++)
        {
            if (i is 0 or 2)
            {
                var part = options.Add(look.Text("part" + (i / 2), Look.BodySize, true));
                part.Visible = false;
                parts[i / 2] = part;
            }
            cards[i] = BuildOptionCard(look, options, i);
        }
        OptionSlots = cards;
        PartLabel = parts;

        // shown while the last answer lies below what the view shows: a click (or the wheel) brings it up
        MoreCue = canvas.Add(new Button { Name = "more", Stretch = true, FitHeight = true, MinHeight = 30, Stack = Stack.Horizontal, MainAlign = Placement.Center, CrossAlign = Placement.Center, Spacing = Look.SmallSpacing, Clicked = () => scroll.ScrollToBottom(), Visible = false });
        MoreCue.Add(look.Icon("icon", Glyphs.ChevronDown, Look.InlineIconSize, t.accent));
        MoreCueLabel = MoreCue.Add(new Label { Name = "text", FontSize = Look.CaptionSize, Bold = true, Color = t.accent, Wrap = true });
        BuildValidate(look, canvas);
        canvas.Add(new RoundRect { Name = "divider", Stretch = true, Height = 1, Fill = t.itemBorder });
        BuildFooter(look, canvas);
        BuildExplanation(look, panel);
        BuildConfirm(look, panel);
        BuildLeave(look, panel);
        BuildPictureView(look);
        panelCanvas = canvas;
    }

    // The picture sits in a frame of its own shape; a click on it, or on its magnifier, shows it in the whole window.
    private void BuildPicture(Look look, Node content)
    {
        // the wheel over the picture scrolls the page like anywhere else; a click or the magnifier shows it large
        var view = content.Add(new ScrollView { Name = "picture", Stretch = true, Height = PictureHeight, Visible = false });
        view.Add(new RoundRect { Name = "bg", FillParent = true, Fill = look.Theme.surfaceSecondary, CornerRadius = Look.Radius });
        qstRawImage = view.Add(new ImageNode { Name = "image", FillParent = true, Fit = Fit.Contain });
        view.Add(new Button { Name = "zoom", FillParent = true, CornerRadius = Look.Radius, Clicked = TogglePictureZoom });
        var corner = view.Add(new Node { Name = "corner", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.End, CrossAlign = Placement.End, Padding = 8 });
        var badge = corner.Add(new RoundRect { Name = "badge", Width = Look.ZoomBadgeSize, Height = Look.ZoomBadgeSize, CornerRadius = Look.ZoomBadgeSize / 2, Fill = Look.Faded(look.Theme.contentPrimary, 0.55f) });
        badge.Add(new IconLabel { Name = "icon", Icon = Icons.SearchPlus, FontSize = Look.InlineIconSize, Color = look.Theme.surface, FillParent = true, VerticalAlign = VerticalAlign.Middle });
        QuestionImageView = view;
    }

    // Below the scrolled question and above the footer, so the button stays in reach however long the options are
    // and in exams too, where the footer is hidden.
    private void BuildValidate(Look look, Node canvas)
    {
        var bar = canvas.Add(new Node { Name = "validate", Stretch = true, FitHeight = true, Stack = Stack.Vertical, Padding = new Insets(Look.Margin, 4, Look.Margin, 12), Visible = false });
        var button = bar.Add(look.PrimaryButton("button", Validate));
        button.Interactable = false;
        ValidateLabel = Look.Caption(button);
        ValidateButton = button;
        ValidateBar = bar;
    }

    private void BuildFooter(Look look, Node canvas)
    {
        var t = look.Theme;
        var footer = canvas.Add(new RoundRect { Name = "footer", Stretch = true, FitHeight = true, Fill = t.surface, Stack = Stack.Vertical, Padding = new Insets(Look.Margin, Look.FooterTop, Look.Margin, 16), Spacing = Look.Gap, Visible = false });
        StatusBar = footer.Add(new StatusLine(look.AnswerStatus) { Name = "status" });

        var buttons = footer.Add(new Node { Name = "buttons", Stretch = true, FitHeight = true, MinHeight = Look.ButtonHeight, Stack = Stack.Horizontal, VerticalWhenCrowded = true, Spacing = Look.Gap });
        var hint = buttons.Add(look.SecondaryButton("hint", HintBtnClick, Icons.Lightbulb, t.accent));
        // as wide as its caption, at least 150 units
        hint.FitWidth = true;
        hint.MinWidth = 150;
        hint.Visible = false;
        HintLabel = Look.Caption(hint);
        this.hint = hint;

        var next = buttons.Add(look.PrimaryButton("next", NextQuestionBtnClick));
        next.Grow = true;
        next.Interactable = false;
        NextLabel = Look.Caption(next);
        nextQstBt = next;
        qstFooter = footer;
    }

    private void BuildLeave(Look look, Node panel)
    {
        var t = look.Theme;
        var overlay = panel.Add(new Dialog(look.Dialog, StayInRun) { Name = "leave" });
        var card = overlay.Card;
        LeaveTitleLabel = overlay.AddTitle();
        LeaveLabel = card.Add(look.Text("text", Look.BodySize, false, t.contentSecondary));
        var stay = card.Add(look.PrimaryButton("stay", StayInRun));
        LeaveStayLabel = Look.Caption(stay);
        var go = card.Add(look.SecondaryButton("go", LeaveRun));
        LeaveGoLabel = Look.Caption(go);
        LeavePanel = overlay;
        LeaveFocus = look.Focus([stay, go], null);
    }

    private void BuildExplanation(Look look, Node panel)
    {
        var t = look.Theme;
        // a page that scrolls only when a long explanation at a large text size is taller than the window
        var overlay = panel.Add(new ScrollView { Name = "explanation", FillParent = true, Padding = new Insets(0, Look.HeaderHeight, 0, 0), ContentFillsView = true, BlocksInput = true, Visible = false });
        var page = overlay.Content;
        // the question above the sheet stays as it is, readable; a click on it closes the sheet
        var veil = page.Add(new Button { Name = "veil", Grow = true, Stretch = true, Fill = Color.Transparent, Clicked = CloseHint });
        var sheet = page.Add(look.Sheet("sheet", 22, Look.RowSpacing));
        var head = sheet.Add(new Node { Name = "head", Stretch = true, FitHeight = true, MinHeight = 28, Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.Gap });
        head.Add(new IconLabel { Name = "icon", Icon = Icons.Lightbulb, FontSize = Look.HeaderIconSize, Color = t.accent, Width = Look.FigureSize });
        ExplanationTitleLabel = head.Add(new Label { Name = "title", FontSize = Look.HeadingSize, Bold = true, Color = t.contentPrimary, Wrap = true });
        ExplanationLabel = sheet.Add(look.Text("text", Look.BodySize));
        ExplanationLabel.LineSpacing = 1.15f;
        var close = sheet.Add(look.SecondaryButton("close", CloseHint));
        ExplanationCloseLabel = Look.Caption(close);
        ExplanationVeil = veil;
        ExplanationSheet = sheet;
        ExplanationPanel = overlay;
    }

    private const float TimerBarHeight = 8f;
    private const float TimerLabelWidth = 44f;

    // the countdown strip at the top of the canvas (above the scrolled question), hidden until an exam in real conditions opens
    private void BuildTimer(Look look, Node canvas)
    {
        var t = look.Theme;
        var strip = canvas.Add(new Node { Name = "timer", Stretch = true, FitHeight = true, Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.Gap, Padding = new Insets(Look.Margin, 10, Look.Margin, 0), Visible = false });
        strip.Add(look.Icon("icon", Icons.Clock, Look.InlineIconSize, t.contentSecondary));
        var bar = strip.Add(new ProgressBar(TimerBarHeight) { Name = "bar", Width = 1, Grow = true, Fill = t.bgNeutralSecondary, FillColor = t.accent });
        TimerLabel = strip.Add(new Label { Name = "seconds", FontSize = Look.BodySize, Bold = true, Color = t.contentPrimary, Width = TimerLabelWidth, Align = Align.Right });
        // an adapted session's one reading again of the question (L does the same)
        var again = strip.Add(look.SecondaryButton("readAgain", ReadAgain));
        again.Stretch = false;
        again.Width = 96;
        again.MinHeight = 32;
        again.Padding = new Insets(0);
        again.Visible = false;
        ReadAgainLabel = Look.Caption(again);
        ReadAgainLabel.FontSize = Look.CaptionSize;
        ReadAgainButton = again;
        TimerBar = bar;
        TimerStrip = strip;
    }

    // the confirmation shown over an exam in real conditions before it is abandoned
    private void BuildConfirm(Look look, Node panel)
    {
        var t = look.Theme;
        var overlay = panel.Add(new Node { Name = "abandon", FillParent = true, Stack = Stack.Vertical, MainAlign = Placement.Center, Padding = new Insets(24, Look.HeaderHeight, 24, 0), BlocksInput = true, Visible = false });
        overlay.Add(new RoundRect { Name = "veil", FillParent = true, Fill = t.scrim });
        var sheet = overlay.Add(look.Sheet("sheet", Look.DialogPadding, Look.Gap));
        AbandonTitleLabel = sheet.Add(look.Text("title", Look.HeadingSize, true));
        AbandonTextLabel = sheet.Add(look.Text("text", Look.BodySize, false, t.contentSecondary));
        var buttons = sheet.Add(new Node { Name = "buttons", Stretch = true, FitHeight = true, MinHeight = Look.ButtonHeight, Stack = Stack.Horizontal, VerticalWhenCrowded = true, Spacing = Look.Gap, Y = Look.ButtonsTop });
        var quit = buttons.Add(look.SecondaryButton("quit", AbandonRun));
        quit.Width = 1;
        quit.Grow = true;
        var stay = buttons.Add(look.PrimaryButton("stay", ResumeRun));
        stay.Width = 1;
        stay.Grow = true;
        AbandonQuitLabel = Look.Caption(quit);
        AbandonStayLabel = Look.Caption(stay);
        AbandonPanel = overlay;
        AbandonFocus = look.Focus([quit, stay], null, columns: 2);

        // a wide window keeps home beside the side pane: while a run, its results or its correction are open there it is
        // dimmed, says why, and a click on it asks what Esc asks
        HomeVeil = look.UI.Root.Require(ScreenNames.Home).Add(new Button { Name = "busy", FillParent = true, Fill = t.scrim, Clicked = HomeVeilClick, Visible = false, Stack = Stack.Vertical, MainAlign = Placement.Center, Padding = new Insets(Look.MessageMargin, 0, Look.MessageMargin, 0) });
        var card = HomeVeil.Add(look.Card("card", Look.NoticePadding));
        HomeVeilLabel = card.Add(look.Text("why", Look.BodySize, true, align: Align.Center));
    }

    // the letters of the slots, which are also their keys
    private const string Letters = "ABCDE";

    // answer card i, hidden until a question shows it
    private OptionCard BuildOptionCard(Look look, Node parent, int i)
    {
        Action[] clicks = [CheckAnswer1, CheckAnswer2, CheckAnswer3, CheckAnswer4, CheckAnswer5];
        return parent.Add(new OptionCard(look.OptionCard, Letters[i], clicks[i]) { Name = "option" + i });
    }
}
