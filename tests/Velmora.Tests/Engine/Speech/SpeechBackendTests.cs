using System.Net.Sockets;
using System.Text;
using Velmora.Engine;
using Velmora.Engine.Speech;

namespace Velmora.Tests.Engine.Speech;

// The real backends without a real voice: speech-dispatcher's protocol against a small fake service on a socket,
// and the programs' command lines, which never carry the text.
public sealed class SpeechBackendTests
{
    // a text that would be harmful as a command, an option or an SSIP line
    private const string Hostile = "-w /tmp/x \"; rm -rf ~ $(reboot) `id` |\n.\nQUIT\n..two dots";

    [Theory]
    [InlineData("Bonjour", "Bonjour\r\n.")]
    [InlineData("une\nligne\r\n.seule", "une\r\nligne\r\n..seule\r\n.")]
    [InlineData(".\nQUIT", "..\r\nQUIT\r\n.")]
    public void TheTextCannotEndTheMessageEarly(string text, string body) => Assert.Equal(body, SsipSpeech.Body(text));

    [Theory]
    [InlineData(50, -100)]
    [InlineData(75, -50)]
    [InlineData(100, 0)]
    [InlineData(150, 50)]
    [InlineData(200, 100)]
    public void SpeedsMapOntoTheServicesScale(int percent, int rate) => Assert.Equal(rate, SsipSpeech.SsipRate(percent));

    [Fact]
    public void TheProgramsGetFixedArgumentsAndTheTextOnTheirInput()
    {
        var u = new Utterance(Hostile, "en", 300);
        var espeak = DesktopSpeech.EspeakStart("/usr/bin/espeak-ng", u, "/tmp/out.wav");
        Assert.Equal(["-v", "en", "-s", "350", "-b", "1", "-w", "/tmp/out.wav", "--stdin"], espeak.ArgumentList);
        var say = DesktopSpeech.SayStart("/usr/bin/say", u with { RatePercent = 100 }, "Daniel");
        Assert.Equal(["-r", "175", "-v", "Daniel"], say.ArgumentList);
        var windows = DesktopSpeech.WindowsStart(@"C:\Windows\System32\WindowsPowerShell\v1.0\powershell.exe");
        Assert.DoesNotContain(windows.ArgumentList, a => a.Contains("rm -rf", StringComparison.Ordinal));
        Assert.Equal("10\nen\n" + Hostile, DesktopSpeech.WindowsInput(u));
        Assert.Equal("-10\nfr\nx", DesktopSpeech.WindowsInput(new Utterance("x", "fr", 10)));
    }

    [Fact]
    public void AProgramThatEndsWellSaysItAndOneThatFailsDoesNot()
    {
        if (OperatingSystem.IsWindows()) return;
        var main = new MainThread();
        var results = new List<bool>();
        new ProcessSpeech("cat", _ => new System.Diagnostics.ProcessStartInfo("cat"), u => u.Text, main).Speak(new Utterance(Hostile, "fr"), results.Add);
        new ProcessSpeech("false", _ => new System.Diagnostics.ProcessStartInfo("false"), u => u.Text, main).Speak(new Utterance("x", "fr"), results.Add);
        for (var i = 0; i < 800 && results.Count < 2; i++)
        {
            Thread.Sleep(25);
            main.Drain();
        }
        Assert.Equal([false, true], results.Order());
    }

    // stopped, a program is killed and its end is never reported
    [Fact]
    public void AStoppedProgramIsKilledAndReportsNothing()
    {
        if (OperatingSystem.IsWindows()) return;
        var main = new MainThread();
        var results = new List<bool>();
        var speech = new ProcessSpeech("sleep", _ => { var i = new System.Diagnostics.ProcessStartInfo("sleep"); i.ArgumentList.Add("30"); return i; }, _ => "", main);
        speech.Speak(new Utterance("x", "fr"), results.Add);
        // each wait is for a thing to happen, bounded only so that a real fault ends the test
        int? pid = null;
        Assert.True(SpinWait.SpinUntil(() => (pid = speech.SpeakingProcess) != null, patience), "sleep never started");
        using var sleeping = System.Diagnostics.Process.GetProcessById(pid!.Value);
        speech.Stop();
        Assert.True(sleeping.WaitForExit(patience), "the stopped program still runs");
        // the utterance's task posts its end whatever happened; once posted, running it must report nothing
        Assert.True(SpinWait.SpinUntil(() => main.Pending > 0, patience), "the stopped utterance's task never ended");
        main.Drain();
        Assert.Empty(results);
    }

    // how long a busy machine may take to start or end a program
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void SpeechDispatcherGetsTheUtteranceAndItsEndComesBack()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(Path.GetTempPath(), "vs-" + Guid.NewGuid().ToString("N")[..8] + ".sock");
        using var server = new FakeDispatcher(path);
        var main = new MainThread();
        using var speech = new SsipSpeech(() => path, main);
        var results = new List<bool>();
        speech.Speak(new Utterance("Je m’arrête.\n.Oui", "fr", 150), results.Add);
        server.WaitFor(l => l == ".");
        Assert.Contains("SET SELF NOTIFICATION END on", server.Lines);
        Assert.Contains("SET SELF LANGUAGE fr", server.Lines);
        Assert.Contains("SET SELF RATE 50", server.Lines);
        var speak = server.Lines.ToList().IndexOf("SPEAK");
        Assert.Equal(["Je m’arrête.", "..Oui", "."], server.Lines.Skip(speak + 1).Take(3));
        Thread.Sleep(100);
        main.Drain();
        Assert.Empty(results);

        // another message's end is not this one's
        server.Send("702-99\r\n702-1\r\n702 END");
        server.Send("702-42\r\n702-1\r\n702 END");
        for (var i = 0; i < 1000 && results.Count == 0; i++)
        {
            Thread.Sleep(20);
            main.Drain();
        }
        Assert.Equal([true], results);
        Assert.Equal("speech-dispatcher", speech.Name);
    }

    // a socket left behind by a service that stopped refuses the connection: the service is started once and used
    [Fact]
    public void AStoppedServiceIsStartedAgain()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(Path.GetTempPath(), "vs-" + Guid.NewGuid().ToString("N")[..8] + ".sock");
        // what a stopped service leaves: a file at the socket's path that refuses connections
        File.WriteAllText(path, "");
        FakeDispatcher? server = null;
        var spawns = 0;
        var main = new MainThread();
        var fallback = new RecordingSpeech();
        using var speech = new SsipSpeech(() => path, main, fallback, () =>
        {
            spawns++;
            File.Delete(path);
            server = new FakeDispatcher(path);
            return true;
        });
        try
        {
            speech.Speak(new Utterance("Bonjour", "fr"));
            for (var i = 0; i < 1000 && server?.Lines.Contains(".") != true; i++) Thread.Sleep(20);
            Assert.Equal(1, spawns);
            Assert.Contains("Bonjour", server!.Lines);
            Assert.Empty(fallback.Said);
        }
        finally
        {
            server?.Dispose();
        }
    }

    // a service that never tells the end (its sound output broken) must not hold what waits for the reading
    [Fact]
    public void AnEndThatNeverComesCountsAsFailed()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(Path.GetTempPath(), "vs-" + Guid.NewGuid().ToString("N")[..8] + ".sock");
        using var server = new FakeDispatcher(path);
        var main = new MainThread();
        using var speech = new SsipSpeech(() => path, main) { EndWait = _ => TimeSpan.FromMilliseconds(200) };
        var results = new List<bool>();
        speech.Speak(new Utterance("Bonjour", "fr"), results.Add);
        for (var i = 0; i < 1000 && results.Count == 0; i++)
        {
            Thread.Sleep(20);
            main.Drain();
        }
        Assert.Equal([false], results);
        Assert.Equal(TimeSpan.FromSeconds(10), SsipSpeech.DefaultEndWait(new Utterance("court", "fr")));
        Assert.Equal(TimeSpan.FromSeconds(50), SsipSpeech.DefaultEndWait(new Utterance(new string('a', 300), "fr")));
    }

    // no service at the socket: the fallback speaks, from then on
    [Fact]
    public void AnUnreachableServiceHandsOverToTheFallback()
    {
        var main = new MainThread();
        var fallback = new RecordingSpeech();
        using var speech = new SsipSpeech(() => Path.Combine(Path.GetTempPath(), "missing-" + Guid.NewGuid().ToString("N")[..8]), main, fallback);
        speech.Speak(new Utterance("un", "fr"));
        for (var i = 0; i < 1000 && fallback.Said.Count == 0; i++)
        {
            Thread.Sleep(20);
            main.Drain();
        }
        speech.Speak(new Utterance("deux", "fr"));
        Assert.Equal(["un", "deux"], fallback.Said.Select(u => u.Text));
        Assert.Equal("test voice", speech.Name);
    }

    // A speech-dispatcher stand-in: answers every command as the service does and records every line it got.
    private sealed class FakeDispatcher : IDisposable
    {
        private readonly Socket listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        private readonly string path;
        private readonly object gate = new();
        private readonly List<string> lines = new();
        private Socket? client;

        public FakeDispatcher(string path)
        {
            this.path = path;
            listener.Bind(new UnixDomainSocketEndPoint(path));
            listener.Listen(1);
            new Thread(Serve) { IsBackground = true }.Start();
        }

        public IReadOnlyList<string> Lines
        {
            get { lock (gate) return lines.ToList(); }
        }

        public void WaitFor(Func<string, bool> line)
        {
            for (var i = 0; i < 1000; i++)
            {
                if (Lines.Any(line)) return;
                Thread.Sleep(20);
            }
            Assert.Fail("the service never got the line; it got: " + string.Join(" | ", Lines));
        }

        public void Send(string reply) => client!.Send(Encoding.UTF8.GetBytes(reply + "\r\n"));

        private void Serve()
        {
            try
            {
                client = listener.Accept();
                using var reader = new StreamReader(new NetworkStream(client), Encoding.UTF8);
                var inText = false;
                while (reader.ReadLine() is { } line)
                {
                    lock (gate) lines.Add(line);
                    if (inText)
                    {
                        if (line != ".") continue;
                        inText = false;
                        Send("225-42\r\n225 OK MESSAGE QUEUED");
                    }
                    else if (line == "SPEAK")
                    {
                        inText = true;
                        Send("230 OK RECEIVING DATA");
                    }
                    else Send("200 OK");
                }
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
            }
        }

        public void Dispose()
        {
            client?.Dispose();
            listener.Dispose();
            File.Delete(path);
        }
    }
}
