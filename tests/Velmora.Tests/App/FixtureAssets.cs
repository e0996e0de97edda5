using System.Collections.Concurrent;

namespace Velmora.Tests.App;

/// <summary>Assets folders for test apps: the shipped fonts, themes, strings and pictures with a fixture bank in place of the real one.</summary>
public static class FixtureAssets
{
    private static readonly ConcurrentDictionary<FixtureBank, string> made = new();

    /// <summary>The shipped assets folder (copied beside the test binaries).</summary>
    public static string Shipped => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>A folder holding the given bank; made once per bank per test run.</summary>
    public static string For(FixtureBank bank) => made.GetOrAdd(bank, Make);

    /// <summary>A fresh, private copy that a test may break.</summary>
    public static string Private(FixtureBank bank)
    {
        var dir = TestTemp.NewPath("assets-");
        Copy(For(bank), dir);
        return dir;
    }

    private static string Make(FixtureBank bank)
    {
        var dir = TestTemp.NewPath("assets-");
        Copy(Shipped, dir);
        bank.WriteTo(dir);
        return dir;
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(from, file);
            var target = Path.Combine(to, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
