using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Velmora.Bench;

/// <summary>
/// The app to play a video question in: the app itself when its bank has video questions, else a copy whose first
/// road-scene question is made a video of 48 frames at 8 a second (640×360, as the content build renders them),
/// drawn with ImageMagick from the question's own picture: the view closing in, a figure crossing from the right.
/// </summary>
internal static class VideoBank
{
    private const int Frames = 48;
    private const int Fps = 8;

    /// <summary>The app folder to measure a video in, and the name of the video question's picture.</summary>
    public static (string Folder, string Name) Prepare(string appFolder, string copyFolder)
    {
        var bankPath = Path.Combine(appFolder, "assets", "content", "bank.json");
        var bank = JsonNode.Parse(File.ReadAllText(bankPath))!;
        var qst = bank["qst"]!.AsArray();
        if (qst.FirstOrDefault(q => q!["video"] != null) is { } shipped) return (appFolder, (string)shipped["image"]!);

        LargeBank.CopyFolder(appFolder, copyFolder);
        var q = qst.First(q => ((string?)q!["image"] ?? "").StartsWith("view_", StringComparison.Ordinal))!;
        var name = (string)q["image"]!;
        q["video"] = new JsonObject { ["frames"] = Frames, ["fps"] = Fps };
        File.WriteAllText(Path.Combine(copyFolder, "assets", "content", "bank.json"), bank.ToJsonString());
        var pictures = Path.Combine(copyFolder, "assets", "Resources_moved", "qstim");
        var still = Path.Combine(pictures, $"d_{name}.jpg");
        var folder = Path.Combine(pictures, $"v_{name}");
        Directory.CreateDirectory(folder);
        for (var k = 0; k < Frames; k++)
        {
            var t = k / (double)(Frames - 1);
            // the view closes in by a quarter; the figure walks in from the right edge towards the middle
            var zoom = 1 + 0.25 * t;
            var w = (int)Math.Round(1280 / zoom);
            var h = (int)Math.Round(720 / zoom);
            var x = (int)Math.Round(600 - 220 * t);
            var size = (int)Math.Round(40 + 30 * t);
            Magick("convert", still, "-gravity", "center", "-crop", $"{w}x{h}+0+0", "+repage", "-resize", "640x360!",
                "-fill", "rgb(200,40,40)", "-draw", string.Create(CultureInfo.InvariantCulture, $"rectangle {x},{250 - size} {x + size / 3},250"),
                "-quality", "80", Path.Combine(folder, $"{k:000}.jpg"));
        }
        return (copyFolder, name);
    }

    private static void Magick(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {error}");
    }
}
