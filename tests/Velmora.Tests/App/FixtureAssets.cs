using System.Collections.Concurrent;

namespace Velmora.Tests.App;

/// <summary>
/// Assets folders for test apps: the shipped fonts, themes, strings and sounds with a fixture bank in place of the
/// real one, and of the question pictures only the one the fixture bank shows.
/// </summary>
public static class FixtureAssets
{
    /// <summary>The one shipped picture the fixture bank's questions show.</summary>
    public const string FixturePicture = "d_sign_b1.jpg";

    private static readonly string picturesFolder = Path.Combine("Resources_moved", "qstim");
    private static readonly ConcurrentDictionary<FixtureBank, string> made = new();

    /// <summary>The shipped assets folder (copied beside the test binaries).</summary>
    public static string Shipped => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>A folder holding the given bank; made once per bank per test run.</summary>
    public static string For(FixtureBank bank) => made.GetOrAdd(bank, Make);

    /// <summary>A fresh, private copy that a test may break.</summary>
    public static string Private(FixtureBank bank)
    {
        var dir = TestTemp.NewPath("assets-");
        Copy(For(bank), dir, _ => true);
        return dir;
    }

    private static string Make(FixtureBank bank)
    {
        var dir = TestTemp.NewPath("assets-");
        // the shipped pictures weigh tens of megabytes; a copy of every one per fixture filled the disk
        Copy(Shipped, dir, rel => Path.GetDirectoryName(rel) != picturesFolder || Path.GetFileName(rel) == FixturePicture);
        bank.WriteTo(dir);
        if (bank.Videos > 0) CopyVideo(dir);
        return dir;
    }

    // the tests' own tiny video (six 64×36 frames, frame k of red k × 40), its last frame as the still
    private static void CopyVideo(string assets)
    {
        var from = Path.Combine(AppContext.BaseDirectory, "fixtures", "video");
        var to = Path.Combine(assets, picturesFolder, "v_" + FixtureBank.VideoName);
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*.jpg")) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        File.Copy(Path.Combine(from, $"{FixtureBank.VideoFrames - 1:000}.jpg"), Path.Combine(assets, picturesFolder, $"d_{FixtureBank.VideoName}.jpg"), overwrite: true);
    }

    private static void Copy(string from, string to, Func<string, bool> wanted)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(from, file);
            if (!wanted(rel)) continue;
            var target = Path.Combine(to, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
