using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Tasks;
using Velmora.Study;

namespace Velmora;

/// <summary>
/// For checking real speech from outside the app (.ci/speech-check.sh): when the environment variable
/// <see cref="Variable"/> names a WAV file, espeak-ng writes what it says into that file, the app opens an exam in
/// real conditions, waits for the first question to be read and its countdown to start, and quits. With
/// <see cref="ShotsVariable"/> naming a folder it captures the window while reading and once counting.
/// </summary>
public sealed class SpeechCheck : Component
{
    /// <summary>The environment variable naming the WAV file espeak-ng writes.</summary>
    public const string Variable = "VELMORA_SPEECH_CHECK";

    /// <summary>The environment variable naming a folder for the two captures (optional).</summary>
    public const string ShotsVariable = "VELMORA_SPEECH_SHOTS";

    /// <summary>The environment variable that, set to 1, makes the check open an adapted session instead.</summary>
    public const string AdaptedVariable = "VELMORA_SPEECH_ADAPTED";

    /// <summary>Real seconds the countdown is waited for before the check gives up.</summary>
    public const float GiveUpSeconds = 90f;

    private readonly string? shots;
    private readonly bool adapted;

    private SpeechCheck(string? shots, bool adapted)
    {
        this.shots = shots;
        this.adapted = adapted;
    }

    /// <summary>The full path of the WAV file the environment asks for, or null.</summary>
    public static string? File(Func<string, string?> environment) =>
        environment(Variable) is { Length: > 0 } path ? Path.GetFullPath(path) : null;

    /// <summary>Adds the check to a running app when the environment asks for it.</summary>
    public static void StartIfAsked(VelmoraApp app, Func<string, string?> environment)
    {
        if (File(environment) == null || app.StartupError != null) return;
        app.Runtime.Add(new SpeechCheck(environment(ShotsVariable) is { Length: > 0 } s ? Path.GetFullPath(s) : null, environment(AdaptedVariable) == "1"));
    }

    /// <inheritdoc />
    protected override void Awake() => StartTask(Run());

    private System.Collections.IEnumerator Run()
    {
        yield return Wait.Realtime(1.5f);
        Log.Info("speech check: opening " + (adapted ? "an adapted session" : "an exam in real conditions"));
        UIManager.ShowRealExam(false, adapted);
        yield return Wait.Realtime(1f);
        Capture("reading.png");
        var waited = 0f;
        while (UIListenerQuestion.Instance is { CountdownStarted: false } && waited < GiveUpSeconds)
        {
            yield return Wait.Realtime(0.1f);
            waited += 0.1f;
        }
        if (UIListenerQuestion.Instance is { CountdownStarted: true }) Log.Info("speech check: the countdown runs");
        else Log.Warn("speech check: the countdown never started");
        yield return Wait.Realtime(1.5f);
        Capture("counting.png");
        yield return Wait.Realtime(0.5f);
        Log.Info("speech check: quitting");
        Runtime.Quit();
    }

    private void Capture(string name)
    {
        if (shots == null || Runtime.Window == null) return;
        Directory.CreateDirectory(shots);
        Runtime.Window.CaptureNextFrame(Path.Combine(shots, name));
    }
}
