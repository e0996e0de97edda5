using Microsoft.Xna.Framework;
using Velmora.Content;
using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Layout;

/// <summary>The app's look: theme colours, type sizes and the common pieces every screen layout is made of.</summary>
public sealed class Look
{
    /// <summary>Height of the header bar over the screens, layout units.</summary>
    public const float HeaderHeight = 56f;
    /// <summary>Side margin of screen content, layout units.</summary>
    public const float Margin = 16f;
    /// <summary>Width of a dialog card, layout units: the column less its margins, also on a wide window.</summary>
    public const float DialogWidth = 364f;

    /// <summary>Corner radius of cards and buttons.</summary>
    public const float Radius = 14f;
    /// <summary>Large title size.</summary>
    public const float TitleSize = 24f;
    /// <summary>Heading size.</summary>
    public const float HeadingSize = 18f;
    /// <summary>Body text size.</summary>
    public const float BodySize = 16f;
    /// <summary>Small caption size.</summary>
    public const float CaptionSize = 13f;
    /// <summary>Smallest text: chart values and legends.</summary>
    public const float SmallSize = 11f;
    /// <summary>A figure on a card, and icons set beside a title.</summary>
    public const float FigureSize = 22f;
    /// <summary>The one large figure of a screen (readiness).</summary>
    public const float DisplaySize = 28f;
    /// <summary>The score on the results screen.</summary>
    public const float ScoreSize = 36f;
    /// <summary>A figure beside an icon on the results screen.</summary>
    public const float ScoreFigureSize = 30f;
    /// <summary>
    /// The largest text scale the big figures follow (the score, the readiness, a ticket's number): they are large
    /// already, and a figure that must stay on one line in its card stops growing there.
    /// </summary>
    public const float FigureTextScaleLimit = 1.5f;
    /// <summary>The largest text scale the header's title follows: two lines of it fill the header's height at 1.2.</summary>
    public const float HeaderTextScaleLimit = 1.2f;
    /// <summary>Icons of the header's round buttons.</summary>
    public const float HeaderIconSize = 20f;
    /// <summary>Tiny text: marks on a chart.</summary>
    public const float TinySize = 10f;
    /// <summary>Icons that mark a choice or an option (rings, ticks), and the icons of a sheet's heading.</summary>
    public const float MarkIconSize = 18f;
    /// <summary>Icons of a status line (the answer's verdict, a hint).</summary>
    public const float StatusIconSize = 17f;
    /// <summary>Icons set inline with body text.</summary>
    public const float InlineIconSize = 15f;
    /// <summary>Icon tiles of settings and dialog rows, layout units.</summary>
    public const float SmallTileSize = 36f;
    /// <summary>The round zoom badge over a picture, layout units.</summary>
    public const float ZoomBadgeSize = 30f;
    /// <summary>Corners of shapes inside a card: thumbnails, option lines, chips.</summary>
    public const float InnerRadius = 8f;
    /// <summary>Corners of a status line.</summary>
    public const float StatusRadius = 10f;
    /// <summary>Corners of a sheet that slides over a screen.</summary>
    public const float SheetRadius = 20f;
    /// <summary>Small icons: row arrows, figure icons.</summary>
    public const float SmallIconSize = 14f;
    /// <summary>A round badge with a big icon (the questionnaire's steps).</summary>
    public const float BadgeSize = 88f;
    /// <summary>The icon of a verdict picture.</summary>
    public const float VerdictIconSize = 44f;
    /// <summary>The icon inside that badge.</summary>
    public const float BadgeIconSize = 40f;
    /// <summary>Corners of small shapes: chart bars.</summary>
    public const float SmallRadius = 4f;
    /// <summary>Corners of a count pill.</summary>
    public const float PillRadius = 11f;
    /// <summary>Narrow spacing: an icon and its text.</summary>
    public const float NarrowSpacing = 6f;
    /// <summary>Small spacing: parts of one line.</summary>
    public const float SmallSpacing = 8f;
    /// <summary>Tight spacing: lines of one block.</summary>
    public const float TightSpacing = 4f;
    /// <summary>Padding of a screen that is one sheet (the questionnaire), layout units.</summary>
    public const float SheetPadding = 28f;
    /// <summary>Loose spacing: blocks of one screen.</summary>
    public const float LooseSpacing = 14f;

    /// <summary>Height of a full-size button, layout units.</summary>
    public const float ButtonHeight = 50f;
    /// <summary>Padding inside a button, at its sides, layout units.</summary>
    public const float ButtonSidePadding = 12f;
    /// <summary>Space above a screen's footer buttons, layout units.</summary>
    public const float FooterTop = 12f;
    /// <summary>Space under a screen's footer buttons, layout units.</summary>
    public const float FooterBottom = 20f;

    /// <summary>Height of a small button set in a row or under a card's text (steppers, copy, open), layout units.</summary>
    public const float SmallButtonHeight = 36f;
    /// <summary>Space above a screen's scrolled content, layout units.</summary>
    public const float ScrollTop = 12f;
    /// <summary>Padding inside a dialog card, and at the sides and foot of a sheet, layout units.</summary>
    public const float DialogPadding = 20f;
    /// <summary>Padding inside a small notice card (the help, the busy note over home), layout units.</summary>
    public const float NoticePadding = 18f;
    /// <summary>Space above a sheet's heading, layout units.</summary>
    public const float SheetTop = 18f;
    /// <summary>Padding inside a figure card (a count with its caption), layout units.</summary>
    public const float FigureCardPadding = 12f;
    /// <summary>Hair spacing: a caption and its value in a column.</summary>
    public const float HairSpacing = 2f;
    /// <summary>Extra space above a row that follows text in a stack (buttons, a legend), layout units.</summary>
    public const float ExtraTop = 4f;
    /// <summary>Extra space above the buttons that end a card or a sheet, layout units.</summary>
    public const float ButtonsTop = 6f;
    /// <summary>Line spacing of long reading text: a question, an explanation, a verdict's words.</summary>
    public const float ReadingLineSpacing = 1.1f;
    /// <summary>Opacity of a colour tinting a badge, a tile or a chosen row.</summary>
    public const float TintAlpha = 0.12f;

    /// <summary>Side margin of a centred message (an empty screen, the busy note over home), layout units.</summary>
    public const float MessageMargin = 32f;

    /// <summary>Padding inside a card, layout units.</summary>
    public const float CardPadding = 14f;

    /// <summary>Space between tiles of a grid and cards side by side, layout units.</summary>
    public const float Gap = 10f;
    /// <summary>Padding inside a list row, layout units (sides, then top and bottom).</summary>
    public static readonly Insets RowPadding = new(14, 12);
    /// <summary>Space between the parts of a list row, layout units.</summary>
    public const float RowSpacing = 12f;
    /// <summary>Narrowest bar a list row draws for a score above 0, layout units, so a tiny score still shows.</summary>
    public const float MinBarWidth = 16f;
    /// <summary>Height of the bars of the lists, layout units.</summary>
    public const float ListBarHeight = 6f;
    /// <summary>Size of a ticket tile's number.</summary>
    public const float TileNumberSize = 26f;

    /// <summary>Creates the look over a theme and the node tree.</summary>
    public Look(Theme theme, UIRoot ui)
    {
        built = theme;
        UI = ui;
        ui.Background = theme.background;
    }

    private readonly Theme built;

    /// <summary>The colour theme: the one the app runs in now (a theme change in the settings applies at once), so parts built later match.</summary>
    public Theme Theme => Velmora.Core.Controller.Instance?.theme ?? built;

    /// <summary>The node tree.</summary>
    public UIRoot UI { get; }

    /// <summary>A full-window panel under the root, hidden until its screen opens; its content starts below the header when asked.</summary>
    public Node Screen(string name, bool belowHeader)
    {
        var panel = UI.Root.Add(new Node { Name = name, FillParent = true, Visible = false, BlocksInput = true });
        panel.Add(new RoundRect { Name = "bg", FillParent = true, Fill = Theme.background });
        panel.Add(new Layer { Name = "canvas", Padding = new Insets(0, belowHeader ? HeaderHeight : 0, 0, 0) });
        return panel;
    }

    /// <summary>The drawing layer of a screen made by <see cref="Screen"/>.</summary>
    public static Layer Canvas(Node screen) => screen.Require<Layer>("canvas");

    /// <summary>A vertical scroll view with the screen margins, filling what its parent leaves inside its padding (see <see cref="Fill{T}"/>).</summary>
    public ScrollView Scroll(Node parent, string name = "scroll")
    {
        var scroll = Fill(parent, new ScrollView { Name = name, Padding = new Insets(Margin, ScrollTop, Margin, 24) });
        scroll.Content.Spacing = RowSpacing;
        return scroll;
    }

    /// <summary>
    /// Adds a node that takes all the room its parent leaves inside its padding (below the header, on a screen):
    /// the parent becomes a vertical stack and the node grows into it. A full-parent node would ignore the padding.
    /// </summary>
    public static T Fill<T>(Node parent, T node) where T : Node
    {
        parent.Stack = Stack.Vertical;
        node.FillParent = false;
        node.Grow = true;
        node.Stretch = true;
        return parent.Add(node);
    }

    /// <summary>A text label in the theme's colours.</summary>
    public Label Text(string name, float size = BodySize, bool bold = false, Color? color = null, Align align = Align.Left)
        => new() { Name = name, FontSize = size, Bold = bold, Color = color ?? Theme.contentPrimary, Wrap = true, Align = align, Stretch = true };

    /// <summary>A sheet over a screen (the explanation, the abandon question): a borderless surface across its parent with the sheets' radius, a vertical stack padded as the dialogs are but at the top.</summary>
    public RoundRect Sheet(string name, float bottom, float spacing)
        => new() { Name = name, Stretch = true, FitHeight = true, Fill = Theme.surface, CornerRadius = SheetRadius, Stack = Stack.Vertical, Padding = new Insets(DialogPadding, SheetTop, DialogPadding, bottom), Spacing = spacing };

    /// <summary>A white card with a border: a vertical stack with padding.</summary>
    public RoundRect Card(string name, float padding = CardPadding)
        => new() { Name = name, Fill = Theme.surface, BorderColor = Theme.itemBorder, BorderWidth = 1, CornerRadius = Radius, Stack = Stack.Vertical, Padding = padding, Spacing = NarrowSpacing, FitHeight = true, Stretch = true };

    /// <summary>Space above and below a button's caption when a large text size makes it wrap, layout units.</summary>
    public const float ButtonCaptionPadding = 6f;

    /// <summary>
    /// A filled button with a centred caption (child "label"). It is <see cref="ButtonHeight"/> tall (its
    /// <see cref="Node.MinHeight"/>; set that for another height) and grows when a large text size wraps the caption.
    /// </summary>
    public Button PrimaryButton(string name, Action onClick)
    {
        var b = CaptionButton(name, onClick, Theme.accent);
        b.Add(new Label { Name = "label", Stretch = true, Wrap = true, FontSize = BodySize, Bold = true, Color = Theme.onAccent, Align = Align.Center });
        return b;
    }

    /// <summary>An outlined button with a centred caption (child "label"), as tall as <see cref="PrimaryButton"/>.</summary>
    public Button SecondaryButton(string name, Action onClick)
    {
        var b = CaptionButton(name, onClick, Theme.surface);
        b.BorderColor = Theme.itemBorder;
        b.BorderWidth = 1;
        b.Add(new Label { Name = "label", Stretch = true, Wrap = true, FontSize = BodySize, Bold = true, Color = Theme.contentPrimary, Align = Align.Center });
        return b;
    }

    /// <summary>An outlined button with an icon before its caption (child "label"), the two centred together; as tall as <see cref="PrimaryButton"/>.</summary>
    public Button SecondaryButton(string name, Action onClick, string icon, Color iconColor)
    {
        var b = CaptionButton(name, onClick, Theme.surface);
        b.BorderColor = Theme.itemBorder;
        b.BorderWidth = 1;
        b.Stack = Stack.Horizontal;
        b.CrossAlign = Placement.Center;
        b.Spacing = SmallSpacing;
        b.Add(new IconLabel { Name = "icon", Icon = icon, FontSize = StatusIconSize, Color = iconColor, Width = MarkIconSize });
        b.Add(new Label { Name = "label", Wrap = true, FontSize = BodySize, Bold = true, Color = Theme.contentPrimary, Align = Align.Center });
        return b;
    }

    // a button as tall as its caption needs, at least a full button's height, the caption centred in it
    private static Button CaptionButton(string name, Action onClick, Color fill) => new()
    {
        Name = name,
        Fill = fill,
        CornerRadius = Radius,
        FitHeight = true,
        MinHeight = ButtonHeight,
        Stretch = true,
        Clicked = onClick,
        Padding = new Insets(ButtonSidePadding, ButtonCaptionPadding),
        Stack = Stack.Vertical,
        MainAlign = Placement.Center,
        CrossAlign = Placement.Center,
    };

    /// <summary>The caption label of a button made here.</summary>
    public static Label Caption(Button button) => button.Require<Label>("label");

    /// <summary>A colour of the theme with the given opacity.</summary>
    public static Color Faded(Color color, float alpha) => color * alpha;

    /// <summary>Height of a list row's icon tile, layout units.</summary>
    public const float TileSize = 40f;
    /// <summary>Height of the icon tile that leads a card, layout units.</summary>
    public const float LargeTileSize = 48f;
    /// <summary>Height of the readiness bar, layout units.</summary>
    public const float ReadinessBarHeight = 8f;

    /// <summary>A clickable card row: a horizontal stack, vertically centred, as tall as its content.</summary>
    public Button Row(string name, Action onClick)
        => new()
        {
            Name = name,
            Fill = Theme.surface,
            BorderColor = Theme.itemBorder,
            BorderWidth = 1,
            CornerRadius = Radius,
            Stack = Stack.Horizontal,
            CrossAlign = Placement.Center,
            Padding = RowPadding,
            Spacing = RowSpacing,
            FitHeight = true,
            Stretch = true,
            Clicked = onClick,
        };

    /// <summary>A vertical stack that takes the width a horizontal row leaves over.</summary>
    public static Node Column(string name, float spacing = HairSpacing)
        => new() { Name = name, Stack = Stack.Vertical, Width = 1, Grow = true, FitHeight = true, Spacing = spacing };

    /// <summary>A label that takes the width a horizontal row leaves over and wraps inside it.</summary>
    public Label GrowText(string name, float size = BodySize, bool bold = false, Color? color = null)
        => new() { Name = name, FontSize = size, Bold = bold, Color = color ?? Theme.contentPrimary, Wrap = true, Width = 1, Grow = true };

    /// <summary>A label as wide as its text, for counts and captions beside other nodes.</summary>
    public Label Tag(string name, float size = CaptionSize, bool bold = false, Color? color = null)
        => new() { Name = name, FontSize = size, Bold = bold, Color = color ?? Theme.contentSecondary };

    /// <summary>An icon glyph of the given size and colour, in a box of its own size.</summary>
    public IconLabel Icon(string name, string icon, float size, Color? color = null)
        => new() { Name = name, Icon = icon, FontSize = size, Color = color ?? Theme.contentSecondary, Width = size * 1.25f, VerticalAlign = VerticalAlign.Middle };

    /// <summary>A square tile with a centred icon, the lead of a list row.</summary>
    public RoundRect IconTile(string name, string icon, Color? color = null, float size = TileSize)
    {
        var tile = new RoundRect { Name = name, Width = size, Height = size, CornerRadius = size * 0.3f, Fill = (color ?? Theme.accent) * TintAlpha };
        tile.Add(new IconLabel { Name = "icon", Icon = icon, FontSize = size * 0.45f, Color = color ?? Theme.accent, FillParent = true, VerticalAlign = VerticalAlign.Middle });
        return tile;
    }

    /// <summary>A thin horizontal bar: a background track holding a left-aligned fill of the given width (child "fill").</summary>
    public RoundRect Bar(string name, float height, float fillWidth = 0, Color? fill = null, float trackWidth = 0)
    {
        var track = new RoundRect { Name = name, Height = height, Width = trackWidth, Stretch = trackWidth <= 0, CornerRadius = height / 2, Fill = Theme.bgNeutralSecondary };
        track.Add(new RoundRect { Name = "fill", Width = fillWidth, Height = height, CornerRadius = height / 2, Fill = fill ?? Theme.accent });
        return track;
    }

    /// <summary>A progress bar across its parent's width (a share of it when given), its fill in the given colour.</summary>
    public ProgressBar ProgressBar(string name, float height, Color? fill = null, float share = 1f)
        => new(height) { Name = name, RelativeWidth = share, Fill = Theme.bgNeutralSecondary, FillColor = fill ?? Theme.accent };

    /// <summary>The fill of a bar made by <see cref="Bar"/>.</summary>
    public static RoundRect BarFill(RoundRect bar) => bar.Require<RoundRect>("fill");

    /// <summary>A section caption above a group of cards.</summary>
    public Label Section(string name) => Text(name, CaptionSize, true, Theme.contentSecondary);

    /// <summary>A dialog over the window: a card of the dialogs' width on the veil, its title in the heading size.</summary>
    public DialogStyle Dialog => new()
    {
        Veil = Theme.scrim,
        Surface = Theme.surface,
        Border = Theme.itemBorder,
        Radius = Radius,
        Width = DialogWidth,
        Padding = DialogPadding,
        Spacing = RowSpacing,
        HeadSpacing = Gap,
        TitleSize = HeadingSize,
        Title = Theme.contentPrimary,
    };

    // what every figure card shares: a plain card, the figure in the main text colour, a quiet caption
    private FigureCardStyle Figure => new()
    {
        Surface = Theme.surface,
        Border = Theme.itemBorder,
        Radius = Radius,
        Padding = FigureCardPadding,
        Icon = Theme.accent,
        Value = Theme.contentPrimary,
        CaptionSize = CaptionSize,
        Caption = Theme.contentSecondary,
    };

    /// <summary>One of today's figures on home: a small icon and the figure on a line, the caption under them, all to the left.</summary>
    public FigureCardStyle TodayFigure => Figure with
    {
        Spacing = HairSpacing,
        Width = 1,
        LineName = "top",
        LineAlign = Placement.Start,
        LineSpacing = TightSpacing,
        IconSize = SmallIconSize,
        IconWidth = SmallIconSize * 1.25f,
        IconAlign = VerticalAlign.Middle,
        ValueSize = FigureSize,
        CaptionAlign = Align.Left,
    };

    /// <summary>A figure of a finished run (its time; its score with the accent and no icon): centred, the figure large.</summary>
    public FigureCardStyle RunFigure => Figure with
    {
        Spacing = TightSpacing,
        MainAlign = Placement.Center,
        LineMinHeight = 44,
        LineAlign = Placement.Center,
        LineSpacing = SmallSpacing,
        IconSize = FigureSize,
        IconWidth = FigureSize + 2,
        IconAlign = VerticalAlign.Top,
        ValueSize = ScoreFigureSize,
        ValueScaleLimit = FigureTextScaleLimit,
        CaptionAlign = Align.Center,
    };

    /// <summary>A run's right answers or mistakes under its bar: the icon and the words in the body size, the count larger.</summary>
    public TallyStyle RunTally => new()
    {
        TextSize = BodySize,
        IconWidth = BodySize * 1.125f,
        CountSize = HeadingSize,
        Spacing = NarrowSpacing,
        Words = Theme.contentSecondary,
    };

    /// <summary>An on/off switch in the theme's colours.</summary>
    public Switch Switch(string name) => new(SwitchStyle) { Name = name };

    /// <summary>The switches' colours: the accent when on, the border colour when off, on the surface colour's knob.</summary>
    public SwitchStyle SwitchStyle => new() { On = Theme.accent, Off = Theme.itemBorder, Knob = Theme.surface, Mark = Theme.contentTertiary, MarkSize = SmallSize };

    /// <summary>A chart of days: right answers over mistakes, on a quiet track, with small figures and names.</summary>
    public WeekChartStyle WeekChart => new()
    {
        Radius = SmallRadius,
        TagSize = SmallSize,
        Spacing = 3,
        Track = Theme.bgNeutralSecondary,
        Upper = Theme.contentPositive,
        Lower = Theme.contentNegative,
        Ink = Theme.contentSecondary,
        Emphasis = Theme.contentPrimary,
    };

    /// <summary>A ring of dots on a quiet track, lit in the accent, all in the positive colour once whole.</summary>
    public DotRingStyle GoalRing => new()
    {
        TextSize = CaptionSize,
        Track = Theme.bgNeutralSecondary,
        Lit = Theme.accent,
        Done = Theme.contentPositive,
        Text = Theme.accent,
    };

    /// <summary>An option's line on a correction card: a small mark, the text a size under the body's, a bold tag.</summary>
    public Study.CorrectionOptionLineStyle CorrectionOptionLine => new()
    {
        Radius = InnerRadius,
        Padding = new Insets(8, 6),
        Spacing = SmallSpacing,
        MarkSize = CaptionSize,
        TextSize = BodySize - 1,
        TagSize = CaptionSize - 1,
        Mark = Theme.contentPositive,
        Ink = Theme.contentPrimary,
    };

    /// <summary>A chart of scores: tiny figures, a quiet axis and pass line, bars in the pass and fail colours.</summary>
    public ScoreChartStyle ScoreChart => new()
    {
        MinBarHeight = 3,
        Spacing = NarrowSpacing,
        TextSize = TinySize,
        // a date of ten runs across the narrowest window fills its tenth at 1.3 times
        TextScaleLimit = 1.3f,
        Radius = SmallRadius,
        Axis = Theme.contentTertiary,
        Floor = Theme.itemBorder,
        Value = Theme.contentPrimary,
        Date = Theme.contentSecondary,
        Passed = Theme.contentPositive,
        Failed = Theme.contentNegative,
        Behind = Theme.surface,
    };

    /// <summary>An answer card under a question: a letter badge, the option's text and a mark.</summary>
    public Study.OptionCardStyle OptionCard => new()
    {
        BadgeSize = 30,
        Radius = Radius,
        TextSize = BodySize,
        NoteSize = CaptionSize,
        MarkSize = HeaderIconSize,
        MarkWidth = FigureSize,
        Surface = Theme.surface,
        Border = Theme.itemBorder,
        BadgeFill = Theme.surfaceSecondary,
        Ink = Theme.contentSecondary,
        Text = Theme.contentPrimary,
    };

    /// <summary>The answer's status line under a question: a prompt on a quiet fill, then right or wrong in their colours.</summary>
    public StatusLineStyle AnswerStatus => new()
    {
        Height = 40,
        Radius = StatusRadius,
        Padding = new Insets(12, 0),
        Spacing = SmallSpacing,
        IconSize = StatusIconSize,
        IconWidth = HeaderIconSize,
        TextSize = BodySize,
        NeutralFill = Theme.surfaceSecondary,
        NeutralInk = Theme.contentSecondary,
        NeutralIcon = Icons.QuestionCircle,
        PositiveFill = Theme.bgPositive,
        PositiveInk = Theme.contentPositive,
        PositiveIcon = Icons.Check,
        NegativeFill = Theme.bgNegative,
        NegativeInk = Theme.contentNegative,
        NegativeIcon = Icons.Times,
    };

    /// <summary>A chapter row: caption and title over the state line, the bar taking most of that line, an arrow at the end.</summary>
    public ListRowStyle ChapterRow => new()
    {
        Shape = ListRowShape.Row,
        Surface = Theme.surface,
        Border = Theme.itemBorder,
        Radius = Radius,
        Padding = RowPadding,
        Spacing = RowSpacing,
        TitleSize = BodySize,
        Title = Theme.contentSecondary,
        CaptionSize = CaptionSize,
        Caption = Theme.accent,
        TagSize = CaptionSize,
        Tag = Theme.contentSecondary,
        Muted = Theme.contentTertiary,
        DoneColor = Theme.contentPositive,
        TotalIcon = Glyphs.ListNumbered,
        DoneIcon = Glyphs.CheckCircle,
        FailColor = Theme.contentNegative,
        FailIcon = Glyphs.TimesCircle,
        ArrowIcon = Icons.ChevronRight,
        BarHeight = ListBarHeight,
        BarShare = 0.7f,
        MinBarFill = MinBarWidth,
        BarTrack = Theme.bgNeutralSecondary,
        BarFill = Theme.accent,
    };

    /// <summary>A ticket tile of the exams grid: the number and the completed mark on top, the state block under them.</summary>
    public ListRowStyle TicketTile => ChapterRow with
    {
        Shape = ListRowShape.Tile,
        Padding = 12,
        Spacing = SmallSpacing,
        TitleSize = TileNumberSize,
        TitleWraps = false,
        Title = Theme.bgActiveNeutralPrimary,
        DoneIconSize = 20,
        ArrowIcon = "",
        BarShare = 1f,
        StateHeight = 30,
    };

    /// <summary>Keyboard focus over the given rows, scrolling the view to keep the focused one in sight.</summary>
    public RowFocus Focus(IReadOnlyList<Button> rows, ScrollView? scroll, int columns = 1, int lead = 0)
        => new(UI, rows, scroll, Theme.accent, Theme.contentPrimary, columns, lead);
}
