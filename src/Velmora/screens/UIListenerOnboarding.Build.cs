using System.Globalization;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Text;
using Velmora.Layout;

namespace Velmora.Screens;

public sealed partial class UIListenerOnboarding
{
    /// <summary>Builds the screen's tree under the root (over the header); runs once at start-up, in drawing order.</summary>
    public void Build(Look look)
    {
        panel = look.Screen(ScreenNames.Onboarding, belowHeader: false);
        // one page, which scrolls only when a large text size makes it taller than the window
        var page = Look.Canvas(panel).Add(new ScrollView { Name = "body", FillParent = true, Padding = Look.SheetPadding, ContentFillsView = true });
        var body = page.Content;
        body.Spacing = Look.LooseSpacing;
        var steps = body.Add(new Node { Name = "steps", Stack = Stack.Vertical, Spacing = Look.NarrowSpacing, Stretch = true, FitHeight = true });
        StepLabel = steps.Add(look.Text("text", Look.CaptionSize, true, look.Theme.contentSecondary));
        StepBar = steps.Add(look.ProgressBar("bar", Look.ListBarHeight, look.Theme.accent));

        // the step's texts and options sit in the middle of what the buttons leave
        var middle = body.Add(new Node { Name = "middle", Stack = Stack.Vertical, MainAlign = Placement.Center, CrossAlign = Placement.Center, Spacing = Look.LooseSpacing, Stretch = true, Grow = true });
        var badge = middle.Add(new RoundRect { Name = "badge", Width = Look.BadgeSize, Height = Look.BadgeSize, CornerRadius = Look.BadgeSize / 2, Fill = Look.Faded(look.Theme.accent, Look.TintAlpha) });
        IconLabel = badge.Add(new IconLabel { Name = "icon", FontSize = Look.BadgeIconSize, Color = look.Theme.accent, FillParent = true, VerticalAlign = VerticalAlign.Middle });
        titleTx = middle.Add(look.Text("title", Look.TitleSize, true, align: Align.Center));
        descriptionTx = middle.Add(look.Text("text", Look.BodySize, false, look.Theme.contentSecondary, Align.Center));
        // as tall as the most options a step has, so the title does not move between steps of three and four
        var options = middle.Add(new Node { Name = "options", Stack = Stack.Vertical, Spacing = Look.Gap, Stretch = true, FitHeight = true });
        OptionsBox = options;
        KeepRoom(look.UI.Fonts);
        var bts = new Button[MaxOptions];
        var txs = new Label[bts.Length];
        var marks = new IconLabel[bts.Length];
        for (var k = 0; k < bts.Length; k++)
        {
            var index = k;
            var row = options.Add(look.Row("option" + k.ToString(CultureInfo.InvariantCulture), () => Choose(index)));
            marks[k] = row.Add(look.Icon("mark", Glyphs.CircleOutline, Look.MarkIconSize, look.Theme.accent));
            txs[k] = row.Add(look.GrowText("text", Look.BodySize, true));
            bts[k] = row;
        }
        OptionButtons = bts;
        OptionLabels = txs;
        OptionMarks = marks;

        var next = body.Add(look.PrimaryButton("next", Next));
        StartButton = next;
        StartLabel = Look.Caption(next);
        var lang = body.Add(look.SecondaryButton("language", SwitchLanguage));
        LanguageButton = lang;
        LanguageLabel = Look.Caption(lang);
        // "start" leaves the questions unanswered and starts the app at once
        var skip = body.Add(new Button { Name = "start", Height = Look.SmallButtonHeight, Stretch = true, CornerRadius = Look.Radius, Clicked = Skip });
        SkipLabel = skip.Add(new Label { Name = "label", FillParent = true, FontSize = Look.BodySize, Color = look.Theme.contentSecondary, Align = Align.Center, VerticalAlign = VerticalAlign.Middle });
        Focus = look.Focus([.. bts, next, lang, skip], page);
    }

    // Room for two lines of title, three of text and the most options a step has, whatever the step shows, so
    // nothing moves from step to step; measured at the text size in use (the fonts carry it), so run on opening.
    private void KeepRoom(FontLibrary fonts)
    {
        float Line(bool bold, float size) => fonts.LineHeight(FontFace.Text, bold, size * fonts.TextScale);
        titleTx.MinHeight = 2 * Line(true, Look.TitleSize);
        descriptionTx.MinHeight = 3 * Line(false, Look.BodySize);
        var rowHeight = 2 * Look.RowPadding.Top + Line(true, Look.BodySize) + 2;
        OptionsBox.MinHeight = MaxOptions * rowHeight + (MaxOptions - 1) * Look.Gap;
    }
}
