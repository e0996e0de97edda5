using System.Diagnostics;
using System.Globalization;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Speech;

/// <summary>
/// Finds the desktop's speech: on Linux speech-dispatcher (its socket, or the program to start it) with the
/// espeak-ng program as the fallback, on macOS the say program, on Windows the system's speech synthesizer through
/// Windows PowerShell. Every program is started with fixed arguments; the text always goes to its standard input.
/// </summary>
public static class DesktopSpeech
{
    /// <summary>Words a minute of espeak-ng's and say's normal speed.</summary>
    public const int NormalWordsPerMinute = 175;

    /// <summary>The speech service of the system the app runs on, or <see cref="NoSpeech"/> when none is found.</summary>
    public static ISpeech Detect(MainThread main, Func<string, string?>? environment = null, string? espeakFile = null)
    {
        var env = environment ?? Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows())
        {
            var powershell = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.System), "WindowsPowerShell", "v1.0", "powershell.exe");
            return File.Exists(powershell) ? new ProcessSpeech("Windows", u => WindowsStart(powershell), WindowsInput, main) : Nothing();
        }
        if (OperatingSystem.IsMacOS())
        {
            const string say = "/usr/bin/say";
            var voices = new Lazy<Dictionary<string, string>>(() => SayVoices(say));
            return File.Exists(say) ? new ProcessSpeech("say", u => SayStart(say, u, voices.Value.GetValueOrDefault(u.Language)), u => u.Text, main) : Nothing();
        }
        var espeak = OnPath("espeak-ng", env);
        ISpeech? fallback = espeak == null ? null : Espeak(espeak, main, espeakFile);
        // the CI check listens to espeak-ng's own output file, so it asks for espeak-ng alone
        if (espeakFile != null) return fallback ?? Nothing();
        var dispatcher = OnPath("speech-dispatcher", env);
        var socket = SsipSocket(env);
        if (socket != null && (File.Exists(socket) || dispatcher != null))
        {
            return new SsipSpeech(() => socket, main, fallback, dispatcher == null ? null : () => Spawn(dispatcher));
        }
        return fallback ?? Nothing();
    }

    private static ISpeech Nothing()
    {
        Log.Info("no speech service found: questions will not be read aloud");
        return NoSpeech.Instance;
    }

    /// <summary>espeak-ng speaking, or writing what it would say into <paramref name="file"/> and waiting as long as it lasts.</summary>
    public static ProcessSpeech Espeak(string program, MainThread main, string? file = null) =>
        new("espeak-ng", u => EspeakStart(program, u, file), u => u.Text, main, file == null ? null : _ => WavLength(file));

    /// <summary>The espeak-ng command for an utterance: its voice and speed, UTF-8 text read from standard input.</summary>
    public static ProcessStartInfo EspeakStart(string program, Utterance u, string? file = null)
    {
        var info = new ProcessStartInfo(program);
        info.ArgumentList.Add("-v");
        info.ArgumentList.Add(u.Language == "en" ? "en" : "fr");
        info.ArgumentList.Add("-s");
        info.ArgumentList.Add(WordsPerMinute(u).ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add("-b");
        info.ArgumentList.Add("1");
        if (file != null)
        {
            info.ArgumentList.Add("-w");
            info.ArgumentList.Add(file);
        }
        info.ArgumentList.Add("--stdin");
        return info;
    }

    /// <summary>The say command for an utterance: its speed and, when one was found for the language, its voice.</summary>
    public static ProcessStartInfo SayStart(string program, Utterance u, string? voice)
    {
        var info = new ProcessStartInfo(program);
        info.ArgumentList.Add("-r");
        info.ArgumentList.Add(WordsPerMinute(u).ToString(CultureInfo.InvariantCulture));
        if (voice != null)
        {
            info.ArgumentList.Add("-v");
            info.ArgumentList.Add(voice);
        }
        return info;
    }

    // A fixed script: it reads the speed, the language and then the text from standard input, so the text is only
    // ever data given to the synthesizer.
    private const string WindowsScript =
        "[Console]::InputEncoding=[Text.Encoding]::UTF8;" +
        "Add-Type -AssemblyName System.Speech;" +
        "$s=New-Object System.Speech.Synthesis.SpeechSynthesizer;" +
        "$r=[int][Console]::In.ReadLine();$l=[Console]::In.ReadLine();$t=[Console]::In.ReadToEnd();" +
        "$v=$s.GetInstalledVoices()|Where-Object{$_.Enabled -and $_.VoiceInfo.Culture.TwoLetterISOLanguageName -eq $l}|Select-Object -First 1;" +
        "if($v){$s.SelectVoice($v.VoiceInfo.Name)};$s.Rate=[Math]::Max(-10,[Math]::Min(10,$r));$s.Speak($t)";

    /// <summary>The Windows PowerShell command: no profile, no prompt, the fixed script.</summary>
    public static ProcessStartInfo WindowsStart(string powershell)
    {
        var info = new ProcessStartInfo(powershell) { CreateNoWindow = true };
        foreach (var a in new[] { "-NoProfile", "-NonInteractive", "-ExecutionPolicy", "Bypass", "-Command", WindowsScript }) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>What the Windows script reads: its speed (−10 to 10), the language, then the text.</summary>
    public static string WindowsInput(Utterance u)
    {
        var rate = u.Rate >= Utterance.NormalRate ? (u.Rate - 100) / 10 : (u.Rate - 100) / 5;
        return rate.ToString(CultureInfo.InvariantCulture) + "\n" + (u.Language == "en" ? "en" : "fr") + "\n" + u.Text;
    }

    private static int WordsPerMinute(Utterance u) => NormalWordsPerMinute * u.Rate / Utterance.NormalRate;

    // say -v ? lists "Name   fr_FR    # sample"; the first voice of each language is kept
    private static Dictionary<string, string> SayVoices(string say)
    {
        var found = new Dictionary<string, string>();
        try
        {
            var info = new ProcessStartInfo(say) { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add("-v");
            info.ArgumentList.Add("?");
            using var p = Process.Start(info);
            if (p == null) return found;
            var list = p.StandardOutput.ReadToEnd();
            p.WaitForExit(3000);
            foreach (var line in list.Split('\n'))
            {
                var m = System.Text.RegularExpressions.Regex.Match(line, @"^(.+?)\s+([a-z]{2})_[A-Z]{2}\s+#");
                if (m.Success) found.TryAdd(m.Groups[2].Value, m.Groups[1].Value.Trim());
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn($"say -v ? failed: {e.Message}");
        }
        return found;
    }

    /// <summary>The socket speech-dispatcher listens on: SPEECHD_ADDRESS's unix_socket, or the one under the runtime folder.</summary>
    public static string? SsipSocket(Func<string, string?> env)
    {
        var address = env("SPEECHD_ADDRESS");
        if (!string.IsNullOrEmpty(address))
        {
            const string unix = "unix_socket:";
            return address.StartsWith(unix, StringComparison.Ordinal) && address.Length > unix.Length ? address[unix.Length..] : null;
        }
        var runtime = env("XDG_RUNTIME_DIR");
        return string.IsNullOrEmpty(runtime) ? null : Path.Combine(runtime, "speech-dispatcher", "speechd.sock");
    }

    private static bool Spawn(string dispatcher)
    {
        try
        {
            var info = new ProcessStartInfo(dispatcher) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add("--spawn");
            using var p = Process.Start(info);
            p?.WaitForExit(5000);
            return p is { HasExited: true, ExitCode: 0 };
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"speech-dispatcher could not be started: {e.Message}");
            return false;
        }
    }

    /// <summary>The full path of a program found on PATH, or null.</summary>
    public static string? OnPath(string program, Func<string, string?> env)
    {
        foreach (var dir in (env("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir)) continue;
            var full = Path.Combine(dir, program);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>How long the sound in a WAV file lasts, from its header's byte rate and its data's size.</summary>
    public static TimeSpan? WavLength(string file)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            if (bytes.Length < 44 || bytes[0] != 'R' || bytes[8] != 'W') return null;
            var byteRate = BitConverter.ToInt32(bytes, 28);
            if (byteRate <= 0) return null;
            // espeak-ng writing to a file leaves the sizes of a stream; the data runs to the end of the file
            return TimeSpan.FromSeconds((bytes.Length - 44) / (double)byteRate);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
