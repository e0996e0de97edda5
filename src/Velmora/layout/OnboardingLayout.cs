using System.Globalization;
using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Layout;

/// <summary>The first-run questionnaire.</summary>
public static class OnboardingLayout
{
    /// <summary>Builds the screen (over the header) and wires the component's fields.</summary>
    public static void Build(Look look, UIListenerOnboarding c)
    {
        var panel = look.Screen("onboarding", belowHeader: false);
        var body = Look.Canvas(panel).Add(new Node { Name = "body", FillParent = true, Stack = Stack.Vertical, Padding = Look.SheetPadding, Spacing = Look.LooseSpacing });
        var steps = body.Add(new Node { Name = "steps", Stack = Stack.Vertical, Spacing = Look.NarrowSpacing, Stretch = true, FitHeight = true });
        c.StepLabel = steps.Add(look.Text("text", Look.CaptionSize, true, look.Theme.contentSecondary));
        c.StepBar = steps.Add(look.ProgressBar("bar", Look.ListBarHeight, look.Theme.accent));

        // the step's texts and options sit in the middle of what the buttons leave
        var middle = body.Add(new Node { Name = "middle", Stack = Stack.Vertical, MainAlign = Placement.Center, CrossAlign = Placement.Center, Spacing = Look.LooseSpacing, Stretch = true, Grow = true });
        var badge = middle.Add(new RoundRect { Name = "badge", Width = Look.BadgeSize, Height = Look.BadgeSize, CornerRadius = Look.BadgeSize / 2, Fill = Look.Faded(look.Theme.accent, 0.12f) });
        c.IconLabel = badge.Add(new IconLabel { Name = "icon", FontSize = Look.BadgeIconSize, Color = look.Theme.accent, FillParent = true, VerticalAlign = VerticalAlign.Middle });
        c.StepGlyphs = [Icons.Car, Glyphs.Calendar, Icons.Book, Icons.Clock];
        c.titleTx = middle.Add(look.Text("title", Look.TitleSize, true, align: Align.Center));
        // room for two lines whatever the step's title, so what follows does not jump
        c.titleTx.FitHeight = false;
        c.titleTx.Height = 2 * look.UI.Fonts.LineHeight(FontFace.Text, true, Look.TitleSize);
        c.descriptionTx = middle.Add(look.Text("text", Look.BodySize, false, look.Theme.contentSecondary, Align.Center));
        // as tall as the most options a step has, so the title does not move between steps of three and four
        var rowHeight = 2 * 12 + look.UI.Fonts.LineHeight(FontFace.Text, true, Look.BodySize) + 2;
        var options = middle.Add(new Node { Name = "options", Stack = Stack.Vertical, Spacing = Look.Gap, Stretch = true, Height = UIListenerOnboarding.MaxOptions * rowHeight + (UIListenerOnboarding.MaxOptions - 1) * Look.Gap });
        c.OptionsBox = options;
        var bts = new Button[UIListenerOnboarding.MaxOptions];
        var txs = new Label[bts.Length];
        var marks = new IconLabel[bts.Length];
        for (var k = 0; k < bts.Length; k++)
        {
            var index = k;
            var row = options.Add(look.Row("option" + k.ToString(CultureInfo.InvariantCulture), () => c.Choose(index)));
            marks[k] = row.Add(look.Icon("mark", Glyphs.CircleOutline, Look.MarkIconSize, look.Theme.accent));
            txs[k] = row.Add(look.GrowText("text", Look.BodySize, true));
            bts[k] = row;
        }
        c.OptionButtons = bts;
        c.OptionLabels = txs;
        c.OptionMarks = marks;
        c.ChosenGlyph = Glyphs.DotCircle;
        c.PlainGlyph = Glyphs.CircleOutline;

        var next = body.Add(look.PrimaryButton("next", c.Next));
        c.StartButton = next;
        c.StartLabel = Look.Caption(next);
        var lang = body.Add(look.SecondaryButton("language", c.SwitchLanguage));
        c.LanguageButton = lang;
        c.LanguageLabel = Look.Caption(lang);
        // "start" leaves the questions unanswered and starts the app at once
        var skip = body.Add(new Button { Name = "start", Height = 36, Stretch = true, CornerRadius = Look.Radius, Clicked = c.Skip });
        c.SkipLabel = skip.Add(new Label { Name = "label", FillParent = true, FontSize = Look.BodySize, Color = look.Theme.contentSecondary, Align = Align.Center, VerticalAlign = VerticalAlign.Middle });
        c.panel = panel;
        c.Focus = look.Focus([.. bts, next, lang, skip], null);
    }
}
