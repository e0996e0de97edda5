using System.Diagnostics;
using System.Text;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Speech;

/// <summary>
/// Speech by a program (espeak-ng, macOS say, Windows PowerShell's speech synthesizer): one process per utterance,
/// started with fixed arguments and never through a shell; the text goes to its standard input, so no text can
/// become an option or a command. A new utterance or <see cref="Stop"/> kills the one speaking.
/// </summary>
public sealed class ProcessSpeech : ISpeech
{
    private readonly Func<Utterance, ProcessStartInfo> startInfo;
    private readonly Func<Utterance, string> input;
    private readonly MainThread main;
    private readonly Func<ProcessStartInfo, TimeSpan?>? playback;
    private readonly object gate = new();
    private Process? speaking;
    private int generation;

    /// <summary>
    /// A backend that starts the program <paramref name="startInfo"/> describes and writes <paramref name="input"/>
    /// to it; <paramref name="playback"/>, when given, tells how long the sound it wrote to a file lasts, which is
    /// waited out before the utterance counts as said.
    /// </summary>
    public ProcessSpeech(string name, Func<Utterance, ProcessStartInfo> startInfo, Func<Utterance, string> input, MainThread main, Func<ProcessStartInfo, TimeSpan?>? playback = null)
    {
        Name = name;
        this.startInfo = startInfo;
        this.input = input;
        this.main = main;
        this.playback = playback;
    }

    /// <inheritdoc />
    public bool Available => true;

    /// <summary>The id of the process speaking now, or null.</summary>
    internal int? SpeakingProcess
    {
        get
        {
            lock (gate) return speaking?.Id;
        }
    }

    /// <inheritdoc />
    public string Name { get; }

    /// <inheritdoc />
    public void Speak(Utterance utterance, Action<bool>? done = null)
    {
        ArgumentNullException.ThrowIfNull(utterance);
        int mine;
        lock (gate)
        {
            KillSpeaking();
            mine = ++generation;
        }
        var info = startInfo(utterance);
        info.UseShellExecute = false;
        info.RedirectStandardInput = true;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.StandardInputEncoding = new UTF8Encoding(false);
        var text = input(utterance);
        _ = Task.Run(async () =>
        {
            var said = false;
            try
            {
                using var process = new Process { StartInfo = info };
                lock (gate)
                {
                    if (mine != generation) return;
                    process.Start();
                    speaking = process;
                }
                var drainOut = process.StandardOutput.ReadToEndAsync();
                var drainErr = process.StandardError.ReadToEndAsync();
                await process.StandardInput.WriteAsync(text).ConfigureAwait(false);
                process.StandardInput.Close();
                await process.WaitForExitAsync().ConfigureAwait(false);
                await drainOut.ConfigureAwait(false);
                var errors = await drainErr.ConfigureAwait(false);
                lock (gate)
                {
                    if (ReferenceEquals(speaking, process)) speaking = null;
                }
                said = process.ExitCode == 0;
                if (!said && mine == generation) Log.Warn($"{Name} ended with status {process.ExitCode}: {errors.Trim()}");
                if (said && playback?.Invoke(info) is { } lasts) await Task.Delay(lasts).ConfigureAwait(false);
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                Log.Warn($"{Name} could not speak: {e.Message}");
            }
            if (done != null) main.Post(() => { if (mine == generation) done(said); });
        });
    }

    /// <inheritdoc />
    public void Stop()
    {
        lock (gate)
        {
            generation++;
            KillSpeaking();
        }
    }

    private void KillSpeaking()
    {
        var p = speaking;
        speaking = null;
        if (p == null) return;
        try
        {
            p.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // it had ended already
        }
    }
}
