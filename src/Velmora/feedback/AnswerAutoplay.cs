using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Tasks;

namespace Velmora.Feedback;

/// <summary>
/// A scripted answer for checking the real audio output from outside the app: when the environment variable
/// <see cref="Variable"/> is "right" or "wrong", the app waits for start-up to settle, raises that answer's event
/// as the question session does, leaves the clip time to play out, and quits.
/// </summary>
public static class AnswerAutoplay
{
    /// <summary>The environment variable that asks for the scripted answer.</summary>
    public const string Variable = "VELMORA_AUTOPLAY_ANSWER";

    /// <summary>Real seconds from start-up to the answer, so the window and the audio device are up.</summary>
    public const float SettleSeconds = 2f;

    /// <summary>Real seconds from the answer to quitting: longer than any answer clip.</summary>
    public const float PlayOutSeconds = 3f;

    /// <summary>Starts the scripted answer as a task of the owner when the environment asks for one.</summary>
    public static void StartIfAsked(Component owner, Func<string, string?> environment)
    {
        var answer = environment(Variable);
        if (string.IsNullOrEmpty(answer)) return;
        if (answer is not ("right" or "wrong"))
        {
            Log.Warn($"{Variable}=\"{answer}\" ignored: it takes right or wrong");
            return;
        }
        owner.StartTask(Answer(owner, answer == "right"));
    }

    private static System.Collections.IEnumerator Answer(Component owner, bool right)
    {
        yield return Wait.Realtime(SettleSeconds);
        if (right) UIManager.CorrectAnswer();
        else UIManager.IncorrectAnswer();
        Log.Info($"autoplay: answered {(right ? "right" : "wrong")}");
        yield return Wait.Realtime(PlayOutSeconds);
        Log.Info("autoplay: quitting");
        owner.Runtime.Quit();
    }
}
