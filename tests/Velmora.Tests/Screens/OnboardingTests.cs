using Microsoft.Xna.Framework.Input;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Tests.App;

namespace Velmora.Tests.Screens;

[Collection(AppCollection.Name)]
public sealed class OnboardingTests
{
    private static UIListenerOnboarding Onboarding => UIListenerOnboarding.Instance!;

    [Fact]
    public void TheQuestionnaireReportsEachStepAndEndsAtHome()
    {
        using var app = TestApp.Start();
        app.Frames(2);
        Assert.True(app.Visible("onboarding"));
        // an unanswered question cannot be left
        app.UI.Click("onboarding/canvas/body/Content/next");
        Assert.False(Onboarding.StartButton.Interactable);
        Assert.Equal(1, Onboarding.Step);
        Assert.Throws<InvalidOperationException>(() => app.UI.Click("onboarding/canvas/body/Content/next"));

        app.UI.Click("onboarding/canvas/body/Content/middle/options/option2");
        app.UI.Click("onboarding/canvas/body/Content/middle/options/option1");
        app.UI.Click("onboarding/canvas/body/Content/next");
        Assert.False(PrefsStore.HasKey("onb"));
        app.UI.Click("onboarding/canvas/body/Content/middle/options/option2");
        app.UI.Click("onboarding/canvas/body/Content/next");

        Assert.Equal(
            ["Onboarding_start", "Show_0_Onboarding", "Onb_1_2", "Onb_1_1", "Show_1_Onboarding", "Onb_2_2", "Show_2_Onboarding", "Finish_Onboarding", "View_Profile"],
            app.EventNames);
        Assert.Equal(1, PrefsStore.GetInt("onb"));
        Assert.True(app.Visible("home"));
        Assert.False(app.Visible("onboarding"));

        using var next = app.Restart();
        next.Frames(2);
        Assert.True(next.Visible("home"));
    }

    [Fact]
    public void TheKeyboardAloneWalksTheQuestionnaire()
    {
        using var app = TestApp.Start();
        app.Frames(2);
        app.UI.Key(Keys.Enter);
        Assert.Equal(1, Onboarding.Step);
        app.UI.Key(Keys.Down);
        app.UI.Key(Keys.Down);
        app.UI.Key(Keys.Enter);
        Assert.Equal(1, Onboarding.Chosen);
        // Enter again on the chosen option moves on
        app.UI.Key(Keys.Enter);
        Assert.Equal(2, Onboarding.Step);
        app.UI.Key(Keys.Escape);
        Assert.Equal(1, Onboarding.Step);
        app.UI.Key(Keys.D3);
        app.UI.Key(Keys.Enter);
        app.UI.Key(Keys.D2);
        app.UI.Key(Keys.Enter);
        Assert.True(app.Visible("home"));
        Assert.Contains("Onb_1_2", app.EventNames);
        Assert.Contains("Onb_2_1", app.EventNames);
    }

    [Fact]
    public void SkippingEndsTheQuestionnaireAtOnce()
    {
        using var app = TestApp.Start();
        app.Frames(2);
        app.UI.Click("onboarding/canvas/body/Content/start");
        Assert.True(app.Visible("home"));
        Assert.Equal(1, PrefsStore.GetInt("onb"));
        Assert.Equal(["Onboarding_start", "Finish_Onboarding", "View_Profile"], app.EventNames);
    }

    [Fact]
    public void TheWelcomeSwitchesLanguageAndTheStepFollows()
    {
        using var app = TestApp.Start();
        app.Frames(2);
        Assert.Equal(("Bienvenue dans Velmora", "English"), (Onboarding.titleTx.Text, Onboarding.LanguageLabel.Text));
        app.UI.Click("onboarding/canvas/body/Content/language");
        Assert.Equal(("Welcome to Velmora", "Français"), (Onboarding.titleTx.Text, Onboarding.LanguageLabel.Text));
        Assert.Equal("en", PrefsStore.GetString("lang"));
        Assert.DoesNotContain("View_Settings_Lang", app.EventNames);
        app.UI.Click("onboarding/canvas/body/Content/next");
        Assert.False(app.Visible("onboarding/canvas/body/Content/language"));
        Assert.Equal("When is your exam?", Onboarding.titleTx.Text);
        // the questionnaire stays on top and takes the keys until it ends
        app.UI.Key(Keys.Escape);
        Assert.Equal(0, Onboarding.Step);
    }

    // the exam answer → the countdown on home; the daily goal answer → the ring's goal
    [Theory]
    [InlineData(0, 1, "Examen dans 30 jours", "0 sur 15 min aujourd’hui")]
    [InlineData(1, 2, "Examen dans 90 jours", "0 sur 30 min aujourd’hui")]
    [InlineData(3, 0, "Pas encore de date d’examen", "0 sur 5 min aujourd’hui")]
    public void TheAnswersGiveTheCountdownAndTheDailyGoal(int exam, int goal, string countdown, string minutes)
    {
        var today = new DateTime(2026, 5, 4, 9, 0, 0);
        using var app = TestApp.Start(today: today);
        app.Frames(2);
        var title = Onboarding.titleTx;
        app.UI.Click("onboarding/canvas/body/Content/next");
        app.UI.Layout();
        var titleAt = title.Bounds;
        app.UI.Click($"onboarding/canvas/body/Content/middle/options/option{exam}");
        app.UI.Click("onboarding/canvas/body/Content/next");
        // the title keeps its place from step to step
        app.UI.Layout();
        Assert.Equal(titleAt, title.Bounds);
        app.UI.Click($"onboarding/canvas/body/Content/middle/options/option{goal}");
        var theme = Velmora.Core.Controller.Instance!.theme;
        // the chosen option is marked in the accent colour, not greyed out
        Assert.Equal(theme.accent, Onboarding.OptionButtons[goal].BorderColor);
        Assert.NotEqual(theme.surfaceSecondary, Onboarding.OptionButtons[goal].Fill);

        // going back keeps what was chosen
        app.UI.Key(Keys.Escape);
        Assert.Equal((1, exam), (Onboarding.Step, Onboarding.Chosen));
        app.UI.Key(Keys.Enter);
        Assert.Equal((2, goal), (Onboarding.Step, Onboarding.Chosen));
        app.UI.Click("onboarding/canvas/body/Content/next");
        app.Frames(2);

        var home = UIListenerMain.Instance!;
        Assert.Equal((countdown, minutes), (home.CountdownLabel.Text, home.GoalLabel.Text));
        Assert.All(home.GoalDots, d => Assert.Equal(theme.bgNeutralSecondary, d.Fill));
        // a minute short of the goal lights most of the ring; the goal reached closes it in the pass colour
        Velmora.Core.UIManager.IncHoursCnt((UIListenerOnboarding.GoalMinutes[goal] - 1) * 60);
        var most = (int)MathF.Round((UIListenerOnboarding.GoalMinutes[goal] - 1) / (float)UIListenerOnboarding.GoalMinutes[goal] * home.GoalDots.Count);
        Assert.Equal(most, home.GoalDots.Count(d => d.Fill == theme.accent));
        Velmora.Core.UIManager.IncHoursCnt(60);
        Assert.All(home.GoalDots, d => Assert.Equal(theme.contentPositive, d.Fill));
    }
}

