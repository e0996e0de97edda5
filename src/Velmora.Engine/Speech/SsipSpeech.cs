using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Speech;

/// <summary>
/// Speech through speech-dispatcher, the desktop's speech service on Linux (the one screen readers use), over its
/// SSIP socket: the learner's own voice and settings. Commands are sent from a worker thread, so a slow service
/// never holds a frame; the end of an utterance comes back as an END event. When the service cannot be reached
/// the fallback (espeak-ng) speaks instead, from then on.
/// </summary>
public sealed class SsipSpeech : ISpeech, IDisposable
{
    /// <summary>Seconds a reply is waited for before the service counts as unreachable.</summary>
    public const int ReplySeconds = 3;

    private readonly Func<string?> socketPath;
    private readonly Func<bool>? spawn;
    private readonly ISpeech? fallback;
    private readonly MainThread main;
    private readonly BlockingCollection<Action> work = new();
    private readonly BlockingCollection<(int Code, List<string> Lines)> replies = new();
    private readonly object gate = new();
    private Socket? socket;
    private StreamWriter? writer;
    private bool unreachable;
    private bool spawned;
    private int generation;
    // the message being said, its generation and what to tell when it ends
    private string? speakingId;
    private int speakingGeneration;
    private Action<bool>? speakingDone;

    /// <summary>
    /// A client of the service at the socket <paramref name="socketPath"/> names (asked at first use);
    /// <paramref name="spawn"/>, when given, starts the service once if its socket is missing and says whether it did.
    /// </summary>
    public SsipSpeech(Func<string?> socketPath, MainThread main, ISpeech? fallback = null, Func<bool>? spawn = null)
    {
        this.socketPath = socketPath;
        this.main = main;
        this.fallback = fallback;
        this.spawn = spawn;
        var worker = new Thread(() =>
        {
            foreach (var step in work.GetConsumingEnumerable()) step();
        })
        { IsBackground = true, Name = "speech" };
        worker.Start();
    }

    /// <inheritdoc />
    public bool Available => !unreachable || fallback is { Available: true };

    /// <inheritdoc />
    public string Name => unreachable ? fallback?.Name ?? "" : "speech-dispatcher";

    /// <inheritdoc />
    public void Speak(Utterance utterance, Action<bool>? done = null)
    {
        ArgumentNullException.ThrowIfNull(utterance);
        var mine = Interlocked.Increment(ref generation);
        if (unreachable)
        {
            Fallback(utterance, done);
            return;
        }
        work.Add(() =>
        {
            if (mine != Volatile.Read(ref generation)) return;
            try
            {
                if (!Connect()) throw new IOException("no socket");
                Command("CANCEL SELF");
                Command("SET SELF LANGUAGE " + (utterance.Language == "en" ? "en" : "fr"));
                Command("SET SELF RATE " + SsipRate(utterance.Rate).ToString(System.Globalization.CultureInfo.InvariantCulture));
                Expect(Command("SPEAK"), 2);
                var queued = Command(Body(utterance.Text));
                Expect(queued, 2);
                lock (gate)
                {
                    speakingId = queued.Lines.Count > 1 ? queued.Lines[0] : null;
                    speakingGeneration = mine;
                    speakingDone = done;
                }
                // a service whose sound output is broken never tells the end: past a generous time it counts as failed,
                // so nothing that waits for the reading (an exam's countdown) waits for ever
                _ = Task.Delay(EndWait(utterance)).ContinueWith(_ => Overdue(mine), TaskScheduler.Default);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or InvalidOperationException)
            {
                Log.Warn($"speech-dispatcher cannot be reached ({e.Message}); " + (fallback is { Available: true } ? $"{fallback.Name} speaks instead" : "nothing will be said"));
                Drop();
                unreachable = true;
                if (mine == Volatile.Read(ref generation)) main.Post(() => Fallback(utterance, done));
            }
        });
    }

    /// <inheritdoc />
    public void Stop()
    {
        Interlocked.Increment(ref generation);
        lock (gate) speakingDone = null;
        if (unreachable)
        {
            fallback?.Stop();
            return;
        }
        work.Add(() =>
        {
            if (socket == null) return;
            try
            {
                Command("CANCEL SELF");
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or InvalidOperationException)
            {
                Drop();
            }
        });
    }

    /// <summary>Closes the connection.</summary>
    public void Dispose()
    {
        work.CompleteAdding();
        Drop();
    }

    /// <summary>How long the end of an utterance is waited for: twice the time it takes at a slow 12 characters a second, at least 10 s.</summary>
    public static TimeSpan DefaultEndWait(Utterance u) =>
        TimeSpan.FromSeconds(Math.Max(10, 2 * u.Text.Length / (12.0 * u.Rate / Utterance.NormalRate)));

    /// <summary>How long the end of an utterance is waited for before it counts as failed.</summary>
    internal Func<Utterance, TimeSpan> EndWait { get; init; } = DefaultEndWait;

    private void Overdue(int mine)
    {
        bool late;
        lock (gate) late = speakingDone != null && speakingGeneration == mine;
        if (!late) return;
        Log.Warn("speech-dispatcher never said the reading ended; going on without it");
        EndSpeaking(false);
    }

    /// <summary>The SSIP rate (−100 to 100, 0 the voice's own) of a speed in percent (50 to 200).</summary>
    public static int SsipRate(int percent) =>
        percent >= Utterance.NormalRate
            ? Math.Min(100, (percent - Utterance.NormalRate) * 100 / (Utterance.MaxRate - Utterance.NormalRate))
            : Math.Max(-100, (percent - Utterance.NormalRate) * 100 / (Utterance.NormalRate - Utterance.MinRate));

    /// <summary>
    /// The text as SSIP carries it after SPEAK: lines ended by CR LF, a line starting with a dot given a second dot,
    /// and the closing line of a single dot, so no text can end the message early or send a command.
    /// </summary>
    public static string Body(string text)
    {
        var b = new StringBuilder();
        foreach (var raw in text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n'))
        {
            if (raw.StartsWith('.')) b.Append('.');
            b.Append(raw).Append("\r\n");
        }
        return b.Append('.').ToString();
    }

    private void Fallback(Utterance utterance, Action<bool>? done)
    {
        if (fallback is { Available: true } f) f.Speak(utterance, done);
        else done?.Invoke(false);
    }

    private bool Connect()
    {
        if (socket != null) return true;
        var path = socketPath();
        if (path == null) return false;
        // a service not running (no socket, or one left behind by a service that stopped) is started once, as
        // speech-dispatcher's own clients do
        var s = File.Exists(path) ? TryConnect(path) : null;
        if (s == null && spawn != null && !spawned)
        {
            spawned = true;
            Log.Info("starting speech-dispatcher");
            if (spawn()) s = WaitForService(path);
        }
        if (s == null) return false;
        var stream = new NetworkStream(s, ownsSocket: false);
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\r\n", AutoFlush = true };
        socket = s;
        var reader = new StreamReader(stream, new UTF8Encoding(false));
        var listener = new Thread(() => Listen(reader)) { IsBackground = true, Name = "speech events" };
        listener.Start();
        Command("SET SELF CLIENT_NAME " + ClientName() + ":velmora:main");
        Command("SET SELF PRIORITY TEXT");
        Command("SET SELF NOTIFICATION END on");
        return true;
    }

    private static Socket? TryConnect(string path)
    {
        var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            s.Connect(new UnixDomainSocketEndPoint(path));
            return s;
        }
        catch (SocketException)
        {
            s.Dispose();
            return null;
        }
    }

    // on the speech worker, never in a frame: the service just started takes its socket within moments
    private static Socket? WaitForService(string path)
    {
        using var tick = new ManualResetEventSlim(false);
        for (var i = 0; i < 30; i++)
        {
            if (File.Exists(path) && TryConnect(path) is { } s) return s;
            tick.Wait(100);
        }
        return null;
    }

    // SSIP's user part takes no spaces or colons
    private static string ClientName()
    {
        var user = new string(Environment.UserName.Where(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-').ToArray());
        return user.Length == 0 ? "user" : user;
    }

    private (int Code, List<string> Lines) Command(string line)
    {
        writer!.WriteLine(line);
        if (!replies.TryTake(out var reply, TimeSpan.FromSeconds(ReplySeconds))) throw new IOException($"no reply to {line.Split(' ')[0]}");
        return reply;
    }

    private static void Expect((int Code, List<string> Lines) reply, int group)
    {
        if (reply.Code / 100 != group) throw new InvalidOperationException($"speech-dispatcher answered {reply.Code} {reply.Lines.LastOrDefault()}");
    }

    // Every line the service sends: replies go to the command waiting for them, events (7xx) are handled here.
    private void Listen(StreamReader reader)
    {
        var lines = new List<string>();
        try
        {
            while (reader.ReadLine() is { } line)
            {
                if (line.Length < 4 || !int.TryParse(line.AsSpan(0, 3), out var code)) continue;
                lines.Add(line[4..]);
                if (line[3] == '-') continue;
                var group = lines;
                lines = new List<string>();
                if (code / 100 == 7) OnEvent(code, group);
                else replies.Add((code, group));
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException)
        {
            // the connection closed
        }
        EndSpeaking(false);
    }

    private void OnEvent(int code, List<string> lines)
    {
        if (code != 702) return;
        string? id;
        lock (gate) id = speakingId;
        if (id == null || lines.Count == 0 || lines[0] == id) EndSpeaking(true);
    }

    private void EndSpeaking(bool said)
    {
        Action<bool>? done;
        int mine;
        lock (gate)
        {
            done = speakingDone;
            mine = speakingGeneration;
            speakingDone = null;
            speakingId = null;
        }
        if (done != null) main.Post(() => { if (mine == Volatile.Read(ref generation)) done(said); });
    }

    private void Drop()
    {
        try
        {
            socket?.Dispose();
        }
        catch (ObjectDisposedException)
        {
        }
        socket = null;
        writer = null;
        while (replies.TryTake(out _))
        {
        }
    }
}
