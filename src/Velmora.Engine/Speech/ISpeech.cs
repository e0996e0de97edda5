namespace Velmora.Engine.Speech;

/// <summary>One thing to say: the text, its language ("fr", "en") and the speed in percent of the voice's normal one.</summary>
public sealed record Utterance(string Text, string Language, int RatePercent = Utterance.NormalRate)
{
    /// <summary>The voice's own speed.</summary>
    public const int NormalRate = 100;

    /// <summary>The slowest speed offered.</summary>
    public const int MinRate = 50;

    /// <summary>The fastest speed offered.</summary>
    public const int MaxRate = 200;

    /// <summary>The speed kept within what the backends are asked for.</summary>
    public int Rate => Math.Clamp(RatePercent, MinRate, MaxRate);
}

/// <summary>
/// The desktop's speech service: says one utterance at a time, in the background. A new <see cref="Speak"/> cuts
/// the last one off.
/// </summary>
public interface ISpeech
{
    /// <summary>True when a speech program or service was found.</summary>
    bool Available { get; }

    /// <summary>What speaks ("speech-dispatcher", "espeak-ng", …), or empty when nothing was found.</summary>
    string Name { get; }

    /// <summary>
    /// Starts saying the utterance. <paramref name="done"/> runs once, on the main thread, when it has been said
    /// (true) or could not be (false); never after <see cref="Stop"/> or a newer <see cref="Speak"/>.
    /// </summary>
    void Speak(Utterance utterance, Action<bool>? done = null);

    /// <summary>Stops what is being said, if anything.</summary>
    void Stop();
}

/// <summary>No speech service: nothing is said, and <see cref="ISpeech.Speak"/> reports failure at once.</summary>
public sealed class NoSpeech : ISpeech
{
    /// <summary>The one instance.</summary>
    public static NoSpeech Instance { get; } = new();

    /// <inheritdoc />
    public bool Available => false;

    /// <inheritdoc />
    public string Name => "";

    /// <inheritdoc />
    public void Speak(Utterance utterance, Action<bool>? done = null) => done?.Invoke(false);

    /// <inheritdoc />
    public void Stop()
    {
    }
}

/// <summary>A speech service for tests: says nothing, records every utterance, and finishes one when told.</summary>
public sealed class RecordingSpeech : ISpeech
{
    private readonly List<Utterance> said = new();
    private Action<bool>? pending;

    /// <inheritdoc />
    public bool Available { get; set; } = true;

    /// <inheritdoc />
    public string Name => Available ? "test voice" : "";

    /// <summary>Every utterance asked for, oldest first.</summary>
    public IReadOnlyList<Utterance> Said => said;

    /// <summary>True while an utterance is being "said": asked for, neither finished nor stopped.</summary>
    public bool Speaking { get; private set; }

    /// <summary>How many times speech was stopped while something was being said.</summary>
    public int Stops { get; private set; }

    /// <inheritdoc />
    public void Speak(Utterance utterance, Action<bool>? done = null)
    {
        ArgumentNullException.ThrowIfNull(utterance);
        said.Add(utterance);
        Speaking = true;
        pending = done;
    }

    /// <inheritdoc />
    public void Stop()
    {
        if (Speaking) Stops++;
        Speaking = false;
        pending = null;
    }

    /// <summary>Ends the utterance being said as a real voice would (or as a failing one, with false).</summary>
    public void Finish(bool said = true)
    {
        if (!Speaking) throw new InvalidOperationException("nothing is being said");
        Speaking = false;
        var done = pending;
        pending = null;
        done?.Invoke(said);
    }
}
