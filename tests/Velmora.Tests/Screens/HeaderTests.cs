using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Screens;
using Velmora.Tests.App;

namespace Velmora.Tests.Screens;

[Collection(AppCollection.Name)]
public sealed class HeaderTests
{
    private static UIListenerHeader Header => UIListenerHeader.Instance!;

    // each screen's header: its title, and which of back and close it offers
    [Theory]
    [InlineData("home", "Velmora", false, false)]
    [InlineData("chapters", "Chapitres", true, false)]
    [InlineData("exams", "Examens blancs", true, false)]
    [InlineData("mistakes", "Mes erreurs", true, false)]
    [InlineData("settings", "Paramètres", true, false)]
    [InlineData("language", "Langue", true, false)]
    [InlineData("run Chapters", "Chapitre 2", false, true)]
    [InlineData("run Exams", "Examen 1", false, true)]
    [InlineData("run Bookmarks", "Mes favoris", false, true)]
    public void EachScreenHasItsTitleAndWayBack(string screen, string title, bool back, bool close)
    {
        using var app = Stored.Home();
        Controller.Instance!.bookmarks.Add(0);
        switch (screen)
        {
            case "chapters": UIManager.ShowSubjects(); break;
            case "exams": UIManager.ShowLearn(); break;
            case "mistakes": UIManager.ShowMistakeListQuestions(); break;
            case "settings": UIManager.ShowSettings(); break;
            case "language": UIManager.ShowSettings(); UIManager.ShowLanguageSettings(); break;
            case "run Chapters": UIManager.ShowQuestions(UIManager.QstModeChapters, 1); break;
            case "run Exams": UIManager.ShowQuestions(UIManager.QstModeExams, 0); break;
            case "run Bookmarks": UIManager.ShowListBookmarks(""); break;
        }
        app.Frames(1);

        Assert.Equal(title, Header.titleTx.Text);
        Assert.Equal(back, app.Visible("header/row/back"));
        Assert.Equal(close, app.Visible("header/row/close"));
        // the bookmark button belongs to runs that say whether their question is bookmarked: not exams
        Assert.Equal(close && screen != "run Exams", app.Visible("header/row/bookmark"));
    }

    // Esc does what the header's back or close button does
    [Theory]
    [InlineData("chapters", "home")]
    [InlineData("settings", "home")]
    [InlineData("language", "settings")]
    [InlineData("empty", "home")]
    [InlineData("run", "chapters")]
    public void EscapeGoesBackLikeTheButton(string from, string to)
    {
        foreach (var useKey in new[] { false, true })
        {
            using var app = Stored.Home();
            switch (from)
            {
                case "chapters": UIManager.ShowSubjects(); break;
                case "settings": UIManager.ShowSettings(); break;
                case "language": UIManager.ShowSettings(); UIManager.ShowLanguageSettings(); break;
                case "empty": UIManager.ShowListBookmarks(""); break;
                case "run": UIManager.ShowQuestions(UIManager.QstModeChapters, 0); break;
            }
            app.Frames(2);
            if (useKey) app.UI.Key(Keys.Escape);
            else app.UI.Click(from == "run" ? "header/row/close" : "header/row/back");
            app.Frames(2);

            Assert.True(app.Visible(to), $"{(useKey ? "Esc" : "the button")} from {from} did not lead to {to}");
            Assert.False(app.Visible(from == "run" ? "question" : from == "language" ? "languages" : from));
        }
    }

    // the tallies count an answer as it is given, not when the run moves on, and count it once
    [Theory]
    [InlineData(new[] { true }, "1", "0")]
    [InlineData(new[] { false }, "0", "1")]
    [InlineData(new[] { true, false }, "1", "1")]
    public void TheTalliesCountTheAnswerAsItIsGiven(bool[] answers, string right, string wrong)
    {
        using var app = Velmora.Tests.Study.StudyDriver.Start(new FixtureBank(Questions: 12, Chapters: 2));
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Frames(2);
        for (var i = 0; i < answers.Length; i++)
        {
            Velmora.Tests.Study.StudyDriver.Answer(app, answers[i]);
            app.Frames(2);
            if (i < answers.Length - 1) app.UI.Click(Velmora.Tests.Study.StudyDriver.Question.nextQstBt);
        }
        Assert.Equal((right, wrong), (Header.RightLabel.Text, Header.WrongLabel.Text));

        app.UI.Click(Velmora.Tests.Study.StudyDriver.Question.nextQstBt);
        app.Frames(2);
        Assert.Equal((right, wrong), (Header.RightLabel.Text, Header.WrongLabel.Text));
    }

    // outcomes left (0 unmarked, 1 right, 2 wrong) → tallies, the question shown and each part of the bar
    [Theory]
    [InlineData(UIManager.QstModeChapters, new[] { 1, 2, 1 }, "2", "1", "4/10", 2, 1, 0)]
    [InlineData(UIManager.QstModeExams, new[] { 0, 0 }, "0", "0", "3/10", 0, 0, 2)]
    [InlineData(UIManager.QstModeChapters, new int[0], "0", "0", "1/10", 0, 0, 0)]
    public void TheRunBarAdvancesWithEachOutcome(string mode, int[] outcomes, string right, string wrong, string position, int rights, int wrongs, int plains)
    {
        using var app = Stored.Home();
        UIManager.ShowQuestions(mode, 0);
        Header.SetProgressBar(10, mode, "1");
        UIManager.ShowHeaderProgress();
        foreach (var o in outcomes) UIManager.IncProgress(o);
        app.Seconds(0.5f);

        Assert.Equal((right, wrong, position), (Header.RightLabel.Text, Header.WrongLabel.Text, Header.PositionLabel.Text));
        Assert.Equal(mode != UIManager.QstModeExams, app.Visible("header/row/counts/tallies"));
        Assert.True(Header.progressMaxWidth > 300);
        var unit = Header.progressMaxWidth / 10;
        Assert.Equal(rights * unit, Header.ProgressRight.Bounds.Width, 3);
        Assert.Equal(wrongs * unit, Header.ProgressWrong.Bounds.Width, 3);
        Assert.Equal(plains * unit, Header.ProgressPlain.Bounds.Width, 3);

        // a new run starts from an empty bar
        UIManager.ShowHeaderProgress();
        app.Frames(1);
        Assert.Equal((0f, 0f, 0f), (Header.ProgressRight.Bounds.Width, Header.ProgressWrong.Bounds.Width, Header.ProgressPlain.Bounds.Width));
        UIManager.HideQuestions();
        Assert.False(app.Visible("header/progress"));
        Assert.False(app.Visible("header/row/counts"));
    }

    [Fact]
    public void TheBookmarkButtonShowsTheStateAndTogglesIt()
    {
        using var app = Stored.Home();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Seconds(1);
        var theme = Controller.Instance!.theme;
        Assert.False(Header.BookmarkOn);
        Assert.Equal(Header.PlainGlyph, Header.BookmarkIcon.Icon);

        app.UI.Click("header/row/bookmark");
        Assert.True(Header.BookmarkOn);
        Assert.Equal((Header.BookmarkedGlyph, theme.bookmarked), (Header.BookmarkIcon.Icon, Header.BookmarkIcon.Color));
        Assert.Equal(1, Controller.Instance.bookmarks.Count());

        UIManager.UnBookmarked();
        Assert.Equal((Header.PlainGlyph, theme.contentSecondary), (Header.BookmarkIcon.Icon, Header.BookmarkIcon.Color));
    }
}
