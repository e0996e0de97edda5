using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Tests.App;

namespace Velmora.Tests.Study;

/// <summary>Keys typed faster than the cards come in and the feedback plays are taken as a person means them.</summary>
[Collection(AppCollection.Name)]
public sealed class FastKeysTests
{
    // bookmark, answer with the first card, go on — three times over, with no frame at all (every key in one frame's
    // input) or one frame between keys, long before the cards of the next question have faded in
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void EveryKeyOfAQuickSeriesCounts(int framesBetweenKeys)
    {
        using var app = StudyDriver.Start(new FixtureBank(Questions: 12, Chapters: 2));
        Controller.Instance!.ShowQuestionsFromChapter(0);
        app.Frames(2);
        var numbers = new List<int>();

        for (var round = 0; round < 3; round++)
        {
            numbers.Add(StudyDriver.NumberOnScreen());
            foreach (var key in new[] { Keys.M, Keys.D1, Keys.Enter })
            {
                app.UI.Key(key);
                app.Frames(framesBetweenKeys);
            }
        }
        app.Frames(3);

        Assert.Equal(3, StudyDriver.Question.position);
        Assert.Equal(3, StudyDriver.Question.AnsweredCount());
        Assert.Equal(3, Velmora.Progress.PrefsStore.GetInt("SCorrect") + Velmora.Progress.PrefsStore.GetInt("SWrong"));
        Assert.Equal(numbers.Order(), Controller.Instance.ListBookmarks().Items().Order());
    }
}
