using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Screens;
using Velmora.Study;
using Velmora.Tests.App;
using Velmora.Tests.Study;

namespace Velmora.Tests.Screens;

[Collection(AppCollection.Name)]
public sealed class WindowTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1600, 1000)]
    public void AWideWindowKeepsHomeBesideTheScreenItOpens(int w, int h)
    {
        using var app = Stored.Home(new() { ["Topic1"] = 0.5f });
        app.UI.SetViewport(w, h);
        app.Frames(2);
        var home = app.Node("home");
        var chapters = app.Node("chapters");

        // home and the chapters list side by side, the header across the whole window
        Assert.True(app.Visible("home") && app.Visible("chapters"));
        Assert.True(home.Bounds.Right <= chapters.Bounds.X, $"home ends at {home.Bounds.Right}, the list starts at {chapters.Bounds.X}");
        Assert.Equal(app.UI.RootWidth, app.Node("header").Bounds.Width, 2);
        Assert.Equal(UIRoot.DesignWidth, home.Bounds.Width, 2);

        // a run opens in the side pane; home stays
        app.UI.Click(UIListenerChapters.Instance!.Rows[0]);
        app.Frames(2);
        Assert.True(app.Visible("question") && app.Visible("home"));
        Assert.False(app.Visible("chapters"));
        Assert.Equal(chapters.Bounds.X, app.Node("question").Bounds.X, 2);

        // narrowed back to one column, the run is all there is
        app.UI.SetViewport(480, 860);
        app.Frames(2);
        Assert.False(app.Visible("home"));
        Assert.Equal(new LayoutRect(0, 0, UIRoot.DesignWidth, app.UI.RootHeight), app.Node("question").Bounds);
        UIManager.HideQuestions();
        UIManager.ShowProfile();
        app.Frames(2);
        Assert.True(app.Visible("home"));
        Assert.False(app.Visible("chapters"));
    }

    // a window shorter than the column keeps text readable and the home screen scrolls to its last entry
    [Fact]
    public void AShortWindowScrollsInsteadOfShrinkingText()
    {
        using var app = Stored.Home();
        app.UI.SetViewport(480, 400);
        app.Frames(2);
        Assert.Equal(UIRoot.ReadableScale, app.UI.Scale, 4);
        var scroll = UIListenerMain.Instance!.scroll;
        Assert.True(scroll.CanScroll);
        scroll.ScrollToBottom();
        app.UI.Layout();
        var last = scroll.Content.Children.Last(c => c.Visible);
        Assert.True(last.Bounds.Bottom <= scroll.Bounds.Bottom + 0.5f, $"the last entry ends at {last.Bounds.Bottom}, below {scroll.Bounds.Bottom}");
    }

    [Theory]
    [InlineData(360, 480)]
    [InlineData(360, 640)]
    [InlineData(1280, 800)]
    public void TheExplanationLeavesTheAnswersInSight(int w, int h)
    {
        // five options and a long explanation: the sheet rises over where the cards sit
        using var app = StudyDriver.Start(new FixtureBank(Questions: 12, Chapters: 2, Options: 5));
        app.UI.SetViewport(w, h);
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Frames(2);
        StudyDriver.Answer(app, right: false);
        UIListenerQuestion.Instance!.ExplanationLabel.Text = string.Concat(Enumerable.Repeat("Une explication assez longue pour occuper plusieurs lignes de la feuille. ", 4));
        UIManager.ShowQuestionTip();
        app.Seconds(0.6f);
        var q = UIListenerQuestion.Instance!;
        Assert.True(q.HintOpen);
        var sheetTop = q.ExplanationSheet.Bounds.Y;
        foreach (var slot in q.OptionSlots.Where(s => s.Card.Visible))
            Assert.True(slot.Card.Bounds.Bottom <= sheetTop + 0.5f, $"a card ends at {slot.Card.Bounds.Bottom}, under the sheet at {sheetTop}");

        q.CloseHint();
        app.UI.Key(Microsoft.Xna.Framework.Input.Keys.T);
        app.Seconds(0.6f);
        Assert.True(q.HintOpen);
    }

    // a long double question at a narrow size: a cue says more answers lie below; once scrolled, the last one
    // shows whole above the validate bar and the cue goes
    [Theory]
    [InlineData(360, 640)]
    [InlineData(480, 860)]
    public void TheLastAnswerIsAnnouncedAndReachedAboveTheValidateBar(int w, int h)
    {
        using var app = StudyDriver.Start(new FixtureBank(Questions: 2, Chapters: 1, Options: 4, Right: 2, Double: true));
        app.UI.SetViewport(w, h);
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        var q = UIListenerQuestion.Instance!;
        q.qstTx.Text = string.Concat(Enumerable.Repeat("Une question assez longue pour tenir sur plusieurs lignes de l’écran. ", 7));
        app.Seconds(StudyDriver.RevealWait);
        var last = q.OptionSlots.Last(s => s.Card.Visible).Card;
        Assert.True(q.ValidateBar.Visible);
        Assert.True(app.UI.IsShown(q.MoreCue), "no cue while the last answer is out of sight");
        Assert.Equal("Autres réponses plus bas", q.MoreCueLabel.Text);

        app.UI.Click(q.MoreCue);
        app.Frames(2);
        Assert.False(q.MoreCue.Visible);
        Assert.True(last.Bounds.Bottom <= q.scroll.Bounds.Bottom + 0.5f, $"the last card ends at {last.Bounds.Bottom}, the view at {q.scroll.Bounds.Bottom}");
        Assert.True(last.Bounds.Bottom <= q.ValidateBar.Bounds.Y + 0.5f);
    }

    // a question longer than the window at twice the text size: Page Down, End, Page Up and Home scroll it in every
    // mode, so the answers below the first can be read without a mouse before choosing one
    [Theory]
    [InlineData(UIManager.QstModeChapters)]
    [InlineData(UIManager.QstModeExams)]
    [InlineData(UIManager.QstModeRealExam)]
    public void PageKeysScrollALongQuestion(string mode)
    {
        using var app = Stored.Home(new() { ["textSize"] = 200 }, bank: new FixtureBank(Questions: 2, Chapters: 1, Tickets: 1, TicketSize: 2, Options: 4, Right: 2, Double: true));
        app.UI.SetViewport(360, 640);
        if (mode == UIManager.QstModeRealExam) UIManager.ShowRealExam(fromList: false);
        else UIManager.ShowQuestions(mode, 0);
        var q = UIListenerQuestion.Instance!;
        q.qstTx.Text = string.Concat(Enumerable.Repeat("Une question assez longue pour tenir sur plusieurs lignes. ", 4));
        app.Seconds(StudyDriver.RevealWait);
        Assert.True(q.scroll.MaxOffset > 0, "the question fits: nothing to scroll");
        var answered = q.answers.ToArray();

        app.UI.Key(Microsoft.Xna.Framework.Input.Keys.PageDown);
        app.Frames(1);
        Assert.True(q.scroll.Offset > 0, "Page Down left the question at its top");
        app.UI.Key(Microsoft.Xna.Framework.Input.Keys.End);
        app.Frames(1);
        Assert.Equal(1f, q.scroll.Position);
        Assert.False(q.MoreCue.Visible);
        app.UI.Key(Microsoft.Xna.Framework.Input.Keys.PageUp);
        app.Frames(1);
        Assert.InRange(q.scroll.Position, 0f, 0.999f);
        app.UI.Key(Microsoft.Xna.Framework.Input.Keys.Home);
        app.Frames(1);
        Assert.Equal(0f, q.scroll.Offset);
        // scrolling answers nothing
        Assert.Equal(answered, q.answers);
    }

    // per theme, the name is never cut and never runs into its bar or its share, at every size
    [Theory]
    [InlineData(360, 640)]
    [InlineData(480, 860)]
    [InlineData(1280, 800)]
    [InlineData(1600, 1000)]
    public void ThemeNamesAreNeverCut(int w, int h)
    {
        using var app = Stored.Home();
        app.UI.SetViewport(w, h);
        app.Frames(2);
        var home = UIListenerMain.Instance!;
        // the longest real name of a theme, on every line
        foreach (var label in home.ThemeNameLabel) label.Text = "Sécurité du passager et du véhicule, équipements et entretien";
        app.UI.Layout();
        for (var i = 0; i < home.ThemeNameLabel.Length; i++)
        {
            var name = home.ThemeNameLabel[i];
            Assert.True(name.TextSize.X <= name.Bounds.Width + 0.5f, $"the name is {name.TextSize.X} wide in {name.Bounds.Width}");
            Assert.True(name.TextSize.Y <= name.Bounds.Height + 0.5f, $"the name is {name.TextSize.Y} tall in {name.Bounds.Height}");
            Assert.True(name.Bounds.Right <= home.ThemeValueLabel[i].Bounds.X + 0.5f);
            Assert.True(name.Bounds.Bottom <= home.ThemeBars[i].Bounds.Y + 0.5f);
        }
    }
}
