using System.Globalization;
using Microsoft.Xna.Framework;
using Velmora.Engine.UI;
using Velmora.Layout;

namespace Velmora.Screens;

public sealed partial class UIListenerMain
{
    /// <summary>Builds the screen's tree under the root, with the real-exam card of <paramref name="trend"/> in it; runs once at start-up, in drawing order.</summary>
    public void Build(Look look, UIListenerExamTrend trend)
    {
        panel = look.Screen(ScreenNames.Home, belowHeader: true);
        scroll = look.Scroll(Look.Canvas(panel));
        var content = scroll.Content;

        // a run the window closed on, offered back
        var resume = content.Add(look.Card("resume"));
        resume.Visible = false;
        Texts.Add(resume.Add(look.Text("title", Look.BodySize, true)), "HomeResumeTitle");
        ResumeLabel = resume.Add(look.Text("info", Look.CaptionSize, false, look.Theme.contentSecondary));
        var resumeButtons = resume.Add(new Node { Name = "buttons", Stack = Stack.Horizontal, VerticalWhenCrowded = true, Spacing = Look.NarrowSpacing, Stretch = true, FitHeight = true, Y = Look.ExtraTop });
        var resumeYes = resumeButtons.Add(look.PrimaryButton("yes", ResumeRun));
        resumeYes.Stretch = false;
        resumeYes.Width = 1;
        resumeYes.Grow = true;
        Texts.Add(Look.Caption(resumeYes), "HomeResumeYes");
        var resumeNo = resumeButtons.Add(look.SecondaryButton("no", ForgetRun));
        resumeNo.Stretch = false;
        resumeNo.Width = 1;
        resumeNo.Grow = true;
        Texts.Add(Look.Caption(resumeNo), "HomeResumeNo");
        ResumeCard = resume;

        // readiness
        var ready = content.Add(look.Card("readiness"));
        ready.Stack = Stack.Horizontal;
        ready.CrossAlign = Placement.Center;
        ready.Spacing = Look.LooseSpacing;
        ready.Add(look.IconTile("icon", Glyphs.Gauge, look.Theme.accent, Look.LargeTileSize));
        var readyText = ready.Add(Look.Column("text", Look.TightSpacing));
        Texts.Add(readyText.Add(look.Text("title", Look.CaptionSize, true, look.Theme.contentSecondary)), "HomeReadinessTitle");
        ReadinessLabel = readyText.Add(look.Text("value", Look.DisplaySize, true, look.Theme.accent));
        var bar = readyText.Add(look.ProgressBar("bar", Look.ReadinessBarHeight, look.Theme.accent));
        Texts.Add(readyText.Add(look.Text("hint", Look.CaptionSize, false, look.Theme.contentSecondary)), "HomeReadinessHint");
        ReadinessBar = bar;
        ForecastLabel = readyText.Add(look.Text("forecast", Look.CaptionSize, true, look.Theme.contentPrimary));
        ForecastExamsLabel = readyText.Add(look.Text("forecastExams", Look.CaptionSize, false, look.Theme.contentSecondary));

        // the next chapter to study
        var next = content.Add(look.Card("next"));
        next.Spacing = Look.TightSpacing;
        Texts.Add(next.Add(look.Text("caption", Look.CaptionSize, true, look.Theme.contentSecondary)), "HomeNextTitle");
        NextIndexLabel = next.Add(look.Text("index", Look.CaptionSize, true, look.Theme.accent));
        NextChapterLabel = next.Add(look.Text("title", Look.HeadingSize, true));
        var open = next.Add(look.PrimaryButton("open", OpenNextChapter));
        open.Y = Look.ButtonsTop;
        Texts.Add(Look.Caption(open), "HomeNextButton");

        var realExam = trend.Build(look, content);

        // the lists
        var study = content.Add(look.Section("studyTitle"));
        Texts.Add(study, "HomeStudySection");
        var chapters = Entry(look, content, "chapters", Icons.Book, look.Theme.accent, "HomeChapters", OpenChapters);
        ChaptersInfoLabel = Info(look, chapters);
        var exams = Entry(look, content, "exams", Glyphs.GraduationCap, look.Theme.accent, "HomeExams", OpenExams);
        PassedExamsLabel = Info(look, exams);
        var mistakes = Entry(look, content, "mistakes", Glyphs.TimesCircle, look.Theme.contentNegative, "HomeMistakes", OpenMistakes, counted: true);
        MistakesCountLabel = Count(mistakes);
        var review = Entry(look, content, "review", Glyphs.Repeat, look.Theme.accent, "HomeReview", OpenReview, counted: true);
        ReviewInfoLabel = Info(look, review);
        ReviewCountLabel = Count(review);
        var bookmarks = Entry(look, content, "bookmarks", Glyphs.Bookmark, look.Theme.bookmarked, "HomeBookmarks", OpenBookmarks, counted: true);
        BookmarksCountLabel = Count(bookmarks);
        var past = Entry(look, content, "past", Glyphs.Calendar, look.Theme.accent, "HomePastExams", OpenPastExams, counted: true);
        PastExamsCountLabel = Count(past);

        // today
        Texts.Add(content.Add(look.Section("todayTitle")), "HomeTodaySection");
        Goal(look, content);
        var today = content.Add(new Node { Name = "today", Stack = Stack.Horizontal, Spacing = Look.Gap, Stretch = true, FitHeight = true });
        TodayRightLabel = Figure(look, today, "right", Icons.Check, look.Theme.contentPositive, "HomeTodayRight");
        TodayMistakesLabel = Figure(look, today, "mistakes", Icons.Times, look.Theme.contentNegative, "HomeTodayMistakes");
        TodayMinutesLabel = Figure(look, today, "minutes", Icons.Clock, look.Theme.accent, "HomeTodayMinutes");

        // the last seven days
        Texts.Add(content.Add(look.Section("weekTitle")), "HomeWeekSection");
        var week = content.Add(look.Card("week"));
        WeekChart = week.Add(new WeekChart(look.WeekChart with { Days = WeekDays, BarWidth = ChartBarWidth, MaxHeight = ChartMaxHeight }) { Name = "chart" });
        var legend = week.Add(new Node { Name = "legend", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.NarrowSpacing, Stretch = true, FitHeight = true, Y = Look.ExtraTop });
        legend.Add(look.Icon("rightIcon", Icons.Check, Look.SmallSize, look.Theme.contentPositive));
        Texts.Add(legend.Add(look.Tag("right", Look.SmallSize)), "HomeLegendRight");
        legend.Add(look.Icon("wrongIcon", Icons.Times, Look.SmallSize, look.Theme.contentNegative)).Padding = new Insets(Look.SmallSpacing, 0, 0, 0);
        Texts.Add(legend.Add(look.Tag("wrong", Look.SmallSize)), "HomeLegendWrong");

        // by theme, then by kind of trap
        Themes(look, content);
        var traps = TrapRows(look, content);

        // settings
        Texts.Add(content.Add(look.Section("moreTitle")), "HomeMoreSection");
        var settings = Entry(look, content, "settings", Icons.Cog, look.Theme.contentSecondary, "SettingsTitle", OpenSettings);

        Focus = look.Focus([resumeYes, resumeNo, open, realExam, chapters, exams, mistakes, review, bookmarks, past, (Button)WeakRow.Require("open"), .. traps, settings], scroll);
    }

    // an entry row: its icon, its title (and what Info adds under it), a count in a pill when counted, its arrow
    private Button Entry(Look look, Node parent, string name, string icon, Color color, string key, Action onClick, bool counted = false)
    {
        var row = parent.Add(look.Row(name, onClick));
        row.Add(look.IconTile("icon", icon, color));
        var text = row.Add(Look.Column("text"));
        Texts.Add(text.Add(look.Text("title", Look.BodySize, true)), key);
        if (counted)
        {
            var pill = row.Add(new RoundRect { Name = "count", Fill = look.Theme.surfaceSecondary, CornerRadius = Look.PillRadius, Padding = new Insets(9, 3), FitWidth = true, FitHeight = true });
            pill.Add(look.Tag("text", Look.CaptionSize, true, look.Theme.contentPrimary));
        }
        row.Add(look.Icon("go", Icons.ChevronRight, Look.SmallIconSize, look.Theme.contentTertiary));
        return row;
    }

    private static Label Count(Button entry) => entry.Require<Label>("count/text");

    private static Label Info(Look look, Button entry)
    {
        var text = entry.Require("text");
        return text.Add(look.Text("info", Look.CaptionSize, false, look.Theme.contentSecondary));
    }

    private Label Figure(Look look, Node parent, string name, string icon, Color color, string key)
    {
        var card = parent.Add(new FigureCard(look.TodayFigure, icon, color) { Name = name });
        Texts.Add(card.Caption, key);
        return card.Value;
    }

    private const int RingDots = 24;
    private const float RingSize = 64f;
    private const float DotSize = 7f;

    // the daily goal: a ring of dots filled as today's minutes add up, beside the minutes and the exam countdown
    private void Goal(Look look, Node content)
    {
        var t = look.Theme;
        var card = content.Add(look.Card("goal"));
        card.Stack = Stack.Horizontal;
        card.CrossAlign = Placement.Center;
        card.Spacing = Look.LooseSpacing;
        GoalRing = card.Add(new DotRing(look.GoalRing with { Dots = RingDots, Size = RingSize, DotSize = DotSize }) { Name = "ring" });
        var text = card.Add(Look.Column("text", Look.TightSpacing));
        GoalLabel = text.Add(look.Text("minutes", Look.BodySize, true));
        CountdownLabel = text.Add(look.Text("countdown", Look.CaptionSize, false, t.contentSecondary));
        GoalCard = card;
    }

    // the share of each theme's questions answered right at least once, and the weakest theme to study next
    // one row per kind of trap: its share of right answers; a row opens a drill of its weakest questions
    private Button[] TrapRows(Look look, Node content)
    {
        Texts.Add(content.Add(look.Section("trapsTitle")), "HomeTrapsSection");
        var kinds = Enum.GetValues<Velmora.Progress.TrapKind>();
        var rows = new Button[kinds.Length];
        var infos = new Label[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            var row = content.Add(look.Row("trap" + kind, () => OpenDrill(kind)));
            var text = row.Add(Look.Column("text"));
            Texts.Add(text.Add(look.Text("title", Look.BodySize, true)), "Trap" + kind);
            infos[i] = text.Add(look.Text("info", Look.CaptionSize, false, look.Theme.contentSecondary));
            row.Add(look.Icon("go", Icons.ChevronRight, Look.SmallIconSize, look.Theme.contentTertiary));
            rows[i] = row;
        }
        TrapRowButtons = rows;
        TrapInfoLabels = infos;
        return rows;
    }

    private void Themes(Look look, Node content)
    {
        var t = look.Theme;
        Texts.Add(content.Add(look.Section("themesTitle")), "HomeThemesSection");
        var card = content.Add(look.Card("themes"));
        card.Spacing = Look.SmallSpacing;
        var n = Velmora.Core.Controller.Instance?._chapters.les.Length ?? 0;
        var names = new Label[n];
        var bars = new ProgressBar[n];
        var values = new Label[n];
        for (var i = 0; i < n; i++)
        {
            // the name on a line of its own (wrapped, never cut), its share at the end, the bar under both
            var line = card.Add(new Node { Name = "theme" + i.ToString(CultureInfo.InvariantCulture), Stack = Stack.Vertical, Spacing = 3, Stretch = true, FitHeight = true });
            var head = line.Add(new Node { Name = "head", Stack = Stack.Horizontal, CrossAlign = Placement.Start, Spacing = Look.SmallSpacing, Stretch = true, FitHeight = true });
            names[i] = head.Add(look.GrowText("name", Look.CaptionSize, false, t.contentPrimary));
            values[i] = head.Add(look.Tag("value", Look.CaptionSize, true, t.contentSecondary));
            values[i].Width = 40;
            values[i].Align = Align.Right;
            bars[i] = line.Add(look.ProgressBar("bar", 8, t.accent));
        }
        var weak = card.Add(new Node { Name = "weak", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.SmallSpacing, Stretch = true, FitHeight = true, Y = Look.ExtraTop });
        weak.Add(look.Icon("icon", Glyphs.Bullseye, Look.BodySize, t.contentNegative));
        WeakLabel = weak.Add(look.GrowText("text", Look.CaptionSize, true, t.contentPrimary));
        var open = weak.Add(look.SecondaryButton("open", OpenWeakChapter));
        open.Stretch = false;
        // as wide as its caption, at least 110 units
        open.FitWidth = true;
        open.MinWidth = 110;
        open.MinHeight = Look.SmallButtonHeight;
        Texts.Add(Look.Caption(open), "HomeWeakButton");
        ThemeNameLabel = names;
        ThemeBars = bars;
        ThemeValueLabel = values;
        WeakRow = weak;
    }
}
