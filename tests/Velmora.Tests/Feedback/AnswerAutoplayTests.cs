using Velmora.Feedback;
using Velmora.Tests.App;

namespace Velmora.Tests.Feedback;

[Collection(AppCollection.Name)]
public sealed class AnswerAutoplayTests
{
    [Theory]
    [InlineData("right", new[] { "rightAnswer" }, true)]
    [InlineData("wrong", new[] { "wrongAnswer" }, true)]
    [InlineData("maybe", new string[0], false)]
    [InlineData("", new string[0], false)]
    public void ScriptedAnswerPlaysAfterStartUpThenQuits(string asked, string[] played, bool quits)
    {
        using var app = TestApp.Start();
        app.Frames(3);
        AnswerAutoplay.StartIfAsked(UIListenerSound.Instance!, name => name == AnswerAutoplay.Variable ? asked : null);

        app.Seconds(AnswerAutoplay.SettleSeconds - 0.1f);
        Assert.Empty(app.Audio.Played);
        app.Seconds(0.2f);
        Assert.Equal(played, app.Audio.Played);
        Assert.False(app.App.Runtime.QuitRequested);
        app.Seconds(AnswerAutoplay.PlayOutSeconds);
        Assert.Equal(quits, app.App.Runtime.QuitRequested);
    }
}
