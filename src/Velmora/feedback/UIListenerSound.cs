using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Progress;

namespace Velmora.Feedback;

/// <summary>
/// Plays the answer sounds and the click of the settings sound switch through the one audio player, and owns
/// whether sound is on for this run and which clips the experiments chose.
/// </summary>
public sealed class UIListenerSound : Component
{
    /// <summary>The assets folder the clips are read from.</summary>
    public const string SoundsFolder = "sounds/";

    private bool soundMuted;

    /// <summary>The live instance.</summary>
    public static UIListenerSound? Instance { get; private set; }

    /// <summary>The single player every sound goes through.</summary>
    public IAudioPlayer? audioSource { get; set; }

    /// <summary>The clip in use for a right answer and for the settings click.</summary>
    public AudioClip? rightAnswer { get; set; }

    /// <summary>The clip in use for a wrong answer.</summary>
    public AudioClip? wrongAnswer { get; set; }

    /// <summary>The right-answer clip of the first sound experiment.</summary>
    public AudioClip? newRightAnswer { get; set; }

    /// <summary>The right-answer clip of the second sound experiment.</summary>
    public AudioClip? newRightAnswer2 { get; set; }

    /// <summary>The wrong-answer clip of both sound experiments.</summary>
    public AudioClip? newWrongAnswer { get; set; }

    /// <summary>Called once at start-up: sound is off exactly when the stored setting is 0.</summary>
    public void Init()
    {
        soundMuted = PrefsStore.GetSound() == 0;
        AnswerAutoplay.StartIfAsked(this, Environment.GetEnvironmentVariable);
    }

    /// <summary>Plays the clip from its start, cutting off whatever the player was playing; nothing for a missing clip.</summary>
    public void PlayClip(AudioClip? clip)
    {
        if (clip == null || audioSource == null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance ??= this;
        audioSource = Runtime.Services.Audio;
        var assets = Runtime.Services.Assets;
        rightAnswer = assets.LoadClip(SoundsFolder + nameof(rightAnswer) + ".wav");
        wrongAnswer = assets.LoadClip(SoundsFolder + nameof(wrongAnswer) + ".wav");
        newRightAnswer = assets.LoadClip(SoundsFolder + nameof(newRightAnswer) + ".wav");
        newRightAnswer2 = assets.LoadClip(SoundsFolder + nameof(newRightAnswer2) + ".wav");
        newWrongAnswer = assets.LoadClip(SoundsFolder + nameof(newWrongAnswer) + ".wav");
        Listen(h => UIManager.OnCorrectAnswer += h, h => UIManager.OnCorrectAnswer -= h, PlayCorrect);
        Listen(h => UIManager.OnIncorrectAnswer += h, h => UIManager.OnIncorrectAnswer -= h, PlayIncorrect);
        Listen(h => UIManager.OnPlaySettings += h, h => UIManager.OnPlaySettings -= h, PlaySettingsClick);
        Listen<int>(h => UIManager.OnSoundNewState += h, h => UIManager.OnSoundNewState -= h, SetSoundState);
        Listen(h => UIManager.OnExpNewSound += h, h => UIManager.OnExpNewSound -= h, UseNewSound);
        Listen(h => UIManager.OnExpNewSound2 += h, h => UIManager.OnExpNewSound2 -= h, UseNewSound2);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void PlayCorrect()
    {
        if (!soundMuted) PlayClip(rightAnswer);
    }

    private void PlayIncorrect()
    {
        if (!soundMuted) PlayClip(wrongAnswer);
    }

    // The switch raises its click before the new state, so the click sounds whichever way it is turned.
    private void PlaySettingsClick() => PlayClip(rightAnswer);

    private void SetSoundState(int state) => soundMuted = state == 0;

    // An alternative clip that failed to load (logged by the loader) keeps the clip in use rather than silencing answers.
    private void UseNewSound()
    {
        rightAnswer = newRightAnswer ?? rightAnswer;
        wrongAnswer = newWrongAnswer ?? wrongAnswer;
    }

    private void UseNewSound2()
    {
        rightAnswer = newRightAnswer2 ?? rightAnswer;
        wrongAnswer = newWrongAnswer ?? wrongAnswer;
    }
}
