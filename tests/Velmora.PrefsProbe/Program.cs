using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;

namespace Velmora.PrefsProbe;

/// <summary>
/// A child process for the preference-file kill test: it saves a growing counter and keys derived from it as fast
/// as it can until it is killed, so that the kill lands in the middle of a save sooner or later.
/// </summary>
public static class Program
{
    /// <summary>Runs the save loop on the preference file named by the first argument.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Velmora.PrefsProbe <prefs.json>");
            return 2;
        }
        Log.EchoToStderr = false;
        // The test holds our standard input open; when it goes away, so do we, instead of saving forever.
        new Thread(() =>
        {
            Console.In.ReadToEnd();
            Environment.Exit(0);
        })
        { IsBackground = true }.Start();
        var prefs = new JsonPreferences(args[0]);
        var counter = prefs.GetInt("counter");
        Console.Out.WriteLine($"ready {counter}");
        Console.Out.Flush();
        while (true)
        {
            counter++;
            // The keys are written together: a loaded file must show all of them from the same save.
            prefs.SetInt("counter", counter);
            prefs.SetString("label", Label(counter));
            prefs.SetFloat("half", counter / 2f);
            prefs.SetString("padding", new string((char)('a' + counter % 26), 2000 + counter % 997));
            // Told after the save returned: a later load must never show less than this. Every other save is
            // the periodic kind, written on a worker.
            var saved = counter % 2 == 0 ? prefs.Save() : prefs.SaveInBackground().GetAwaiter().GetResult();
            if (saved) Console.Out.WriteLine($"saved {counter}");
        }
    }

    /// <summary>The label saved with the counter.</summary>
    private static string Label(int counter) => $"save #{counter}";
}
