using Microsoft.Xna.Framework;
using Velmora.Engine.UI;
using Velmora.Study;

namespace Velmora.Layout;

/// <summary>The question screen: picture, question and option cards in a scroll view, the answer footer, the explanation slider.</summary>
public static class QuestionLayout
{
    /// <summary>Height of the frame around a question picture until the picture gives its own.</summary>
    public const float PictureHeight = 250f;

    /// <summary>Builds the screen and wires the component's fields.</summary>
    public static void Build(Look look, UIListenerQuestion c)
    {
        var t = look.Theme;
        var panel = look.Screen("question", belowHeader: true);
        var canvas = Look.Canvas(panel);
        canvas.Stack = Stack.Vertical;

        RealExamLayout.BuildTimer(look, c, canvas);
        var scroll = canvas.Add(new ScrollView { Name = "scroll", Grow = true, Stretch = true, Padding = new Insets(Look.Margin, 12, Look.Margin, 20) });
        var content = scroll.Content;
        content.Spacing = Look.RowSpacing;
        c.QuestionCounterLabel = content.Add(look.Text("counter", Look.CaptionSize, true, look.Theme.contentSecondary));
        BuildPicture(look, c, content);
        c.qstTx = content.Add(look.Text("text", Look.HeadingSize, true));
        c.qstTx.LineSpacing = 1.1f;
        var several = content.Add(new Node { Name = "several", Stretch = true, Height = 22, Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.SmallSpacing, Visible = false });
        several.Add(new IconLabel { Name = "icon", Icon = Icons.CheckSquare, FontSize = Look.InlineIconSize, Color = t.accent, Width = Look.BodySize });
        c.SeveralLabel = several.Add(new Label { Name = "text", FontSize = Look.CaptionSize, Bold = true, Color = t.accent });
        c.SeveralHint = several;
        var options = content.Add(new Node { Name = "options", Stack = Stack.Vertical, Spacing = Look.Gap, Stretch = true, FitHeight = true });
        // a double question's two parts each have their wording above their two cards
        var parts = new Label[2];
        var cards = new OptionSlot[UIListenerQuestion.MaxOptions];
        for (var i = 0; i < cards.Length; i++)
        {
            if (i is 0 or 2)
            {
                var part = options.Add(look.Text("part" + (i / 2), Look.BodySize, true));
                part.Visible = false;
                parts[i / 2] = part;
            }
            cards[i] = QuestionOptionCard.Build(look, c, options, i);
        }
        c.OptionSlots = cards;
        c.PartLabel = parts;

        BuildValidate(look, c, canvas);
        canvas.Add(new RoundRect { Name = "divider", Stretch = true, Height = 1, Fill = t.itemBorder });
        BuildFooter(look, c, canvas);
        BuildExplanation(look, c, panel);
        RealExamLayout.BuildConfirm(look, c, panel);
        BuildLeave(look, c, panel);

        c.scroll = scroll;
        c.panelCanvas = canvas;
        c.panel = panel;
    }

    // The picture sits in a scroll view that hands the wheel and vertical drags over it to the screen, which reads
    // them as zoom; the picture itself stays put.
    private static void BuildPicture(Look look, UIListenerQuestion c, Node content)
    {
        var view = content.Add(new ScrollView { Name = "picture", Stretch = true, Height = PictureHeight, Visible = false });
        view.Scrolled = c.ZoomByScroll;
        view.Add(new RoundRect { Name = "bg", FillParent = true, Fill = look.Theme.surfaceSecondary, CornerRadius = Look.Radius });
        c.qstRawImage = view.Add(new ImageNode { Name = "image", FillParent = true, Fit = Fit.Contain });
        view.Add(new Button { Name = "zoom", FillParent = true, CornerRadius = Look.Radius, Clicked = c.TogglePictureZoom });
        var corner = view.Add(new Node { Name = "corner", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.End, CrossAlign = Placement.End, Padding = 8 });
        var badge = corner.Add(new RoundRect { Name = "badge", Width = Look.ZoomBadgeSize, Height = Look.ZoomBadgeSize, CornerRadius = Look.ZoomBadgeSize / 2, Fill = Look.Faded(look.Theme.contentPrimary, 0.55f) });
        badge.Add(new IconLabel { Name = "icon", Icon = Icons.SearchPlus, FontSize = Look.InlineIconSize, Color = look.Theme.surface, FillParent = true, VerticalAlign = VerticalAlign.Middle });
        c.QuestionImageView = view;
    }

    // Below the scrolled question and above the footer, so the button stays in reach however long the options are
    // and in exams too, where the footer is hidden.
    private static void BuildValidate(Look look, UIListenerQuestion c, Node canvas)
    {
        var bar = canvas.Add(new Node { Name = "validate", Stretch = true, FitHeight = true, Stack = Stack.Vertical, Padding = new Insets(Look.Margin, 4, Look.Margin, 12), Visible = false });
        var button = bar.Add(look.PrimaryButton("button", c.Validate));
        button.Interactable = false;
        c.ValidateLabel = Look.Caption(button);
        c.ValidateButton = button;
        c.ValidateBar = bar;
    }

    private static void BuildFooter(Look look, UIListenerQuestion c, Node canvas)
    {
        var t = look.Theme;
        var footer = canvas.Add(new RoundRect { Name = "footer", Stretch = true, FitHeight = true, Fill = t.surface, Stack = Stack.Vertical, Padding = new Insets(Look.Margin, 12, Look.Margin, 16), Spacing = Look.Gap, Visible = false });
        var status = footer.Add(new RoundRect { Name = "status", Stretch = true, Height = 40, CornerRadius = Look.StatusRadius, Fill = t.surfaceSecondary, Stack = Stack.Horizontal, CrossAlign = Placement.Center, Padding = new Insets(12, 0), Spacing = Look.SmallSpacing });
        c.StatusIcon = status.Add(new IconLabel { Name = "icon", Width = Look.HeaderIconSize, FontSize = Look.StatusIconSize, Color = t.contentSecondary });
        c.StatusLabel = status.Add(new Label { Name = "text", FontSize = Look.BodySize, Bold = true, Color = t.contentSecondary });
        c.StatusBar = status;

        var buttons = footer.Add(new Node { Name = "buttons", Stretch = true, Height = 50, Stack = Stack.Horizontal, Spacing = Look.Gap });
        var hint = buttons.Add(look.SecondaryButton("hint", c.HintBtnClick));
        hint.Stretch = true;
        hint.Width = 150;
        var hintCaption = Look.Caption(hint);
        hintCaption.FillParent = false;
        hint.Stack = Stack.Horizontal;
        hint.MainAlign = Placement.Center;
        hint.CrossAlign = Placement.Center;
        hint.Spacing = Look.SmallSpacing;
        hint.Remove(hintCaption);
        hint.Add(new IconLabel { Name = "icon", Icon = Icons.Lightbulb, FontSize = Look.StatusIconSize, Color = t.accent, Width = Look.MarkIconSize });
        hint.Add(hintCaption);
        hint.Visible = false;
        c.HintLabel = hintCaption;
        c.hint = hint;

        var next = buttons.Add(look.PrimaryButton("next", c.NextQuestionBtnClick));
        next.Grow = true;
        next.Interactable = false;
        c.NextLabel = Look.Caption(next);
        c.nextQstBt = next;
        c.qstFooter = footer;
    }

    private static void BuildLeave(Look look, UIListenerQuestion c, Node panel)
    {
        var t = look.Theme;
        var overlay = panel.Add(new Node { Name = "leave", FillParent = true, BlocksInput = true, Visible = false });
        overlay.Add(new Button { Name = "veil", FillParent = true, Fill = t.scrim, Clicked = c.StayInRun });
        var middle = overlay.Add(new Node { Name = "middle", FillParent = true, Stack = Stack.Vertical, MainAlign = Placement.Center, CrossAlign = Placement.Center });
        var card = middle.Add(look.Card("card", 20));
        card.Stretch = false;
        card.Width = Look.DialogWidth;
        card.Spacing = Look.RowSpacing;
        c.LeaveTitleLabel = card.Add(look.Text("title", Look.HeadingSize, true));
        c.LeaveLabel = card.Add(look.Text("text", Look.BodySize, false, t.contentSecondary));
        var stay = card.Add(look.PrimaryButton("stay", c.StayInRun));
        c.LeaveStayLabel = Look.Caption(stay);
        var go = card.Add(look.SecondaryButton("go", c.LeaveRun));
        c.LeaveGoLabel = Look.Caption(go);
        c.LeavePanel = overlay;
    }

    private static void BuildExplanation(Look look, UIListenerQuestion c, Node panel)
    {
        var t = look.Theme;
        var overlay = panel.Add(new Node { Name = "explanation", FillParent = true, Stack = Stack.Vertical, Padding = new Insets(0, Look.HeaderHeight, 0, 0), ClipChildren = true, BlocksInput = true, Visible = false });
        // the question above the sheet stays as it is, readable; a click on it closes the sheet
        var veil = overlay.Add(new Button { Name = "veil", Grow = true, Stretch = true, Fill = Color.Transparent, Clicked = c.CloseHint });
        var sheet = overlay.Add(new RoundRect { Name = "sheet", Stretch = true, FitHeight = true, Fill = t.surface, CornerRadius = Look.SheetRadius, Stack = Stack.Vertical, Padding = new Insets(20, 18, 20, 22), Spacing = Look.RowSpacing });
        var head = sheet.Add(new Node { Name = "head", Stretch = true, Height = 28, Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.Gap });
        head.Add(new IconLabel { Name = "icon", Icon = Icons.Lightbulb, FontSize = Look.HeaderIconSize, Color = t.accent, Width = Look.FigureSize });
        c.ExplanationTitleLabel = head.Add(new Label { Name = "title", FontSize = Look.HeadingSize, Bold = true, Color = t.contentPrimary });
        c.ExplanationLabel = sheet.Add(look.Text("text", Look.BodySize));
        c.ExplanationLabel.LineSpacing = 1.15f;
        var close = sheet.Add(look.SecondaryButton("close", c.CloseHint));
        c.ExplanationCloseLabel = Look.Caption(close);
        c.ExplanationVeil = veil;
        c.ExplanationSheet = sheet;
        c.ExplanationPanel = overlay;
    }
}
