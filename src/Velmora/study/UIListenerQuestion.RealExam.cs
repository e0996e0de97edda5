using Velmora.Content;
using Velmora.Core;
using Velmora.Engine.Logging;

namespace Velmora.Study;

// The exam in real conditions: its draw from the whole bank.
public sealed partial class UIListenerQuestion
{
    /// <summary>The seed of the next exam in real conditions; the clock's ticks in the app, a fixed value in tests.</summary>
    public static Func<int> RealExamSeed { get; set; } = () => unchecked((int)DateTime.UtcNow.Ticks);

    /// <summary>The seed the last exam in real conditions was drawn with (logged, so a run can be drawn again).</summary>
    public int realExamSeed { get; private set; }

    private LessonItem DrawRealExam()
    {
        realExamSeed = RealExamSeed();
        Log.Info($"exam in real conditions drawn with seed {realExamSeed}");
        var questions = RealExamDraw.Draw(_questions, _exams, RealExamDraw.Size, new Random(realExamSeed));
        return new LessonItem { stringID = UIManager.QstModeRealExam, index = 0, questions = questions };
    }
}
