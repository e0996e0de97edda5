using System.Text.Json.Nodes;
using Velmora.Content;
using Velmora.Engine.Assets;
using Velmora.Engine.Logging;

namespace Velmora.Tests.Content;

/// <summary>Checks the question pictures the app ships: present, decodable, 16:9 at full size, none left over,
/// and every sign drawn in the colours of the official models.</summary>
public sealed class PictureTests
{
    private const int PictureWidth = 1280;
    private const int PictureHeight = 720;
    private const string Folder = "Resources_moved/qstim";
    private const long MaxSetBytes = 100L * 1024 * 1024;
    private const int FrameWidth = 640;
    private const int FrameHeight = 360;
    private const long MaxVideoBytes = 60_000_000;

    // The sign colours (red, blue, yellow, green, white, black and the greys of the end-of signs), the lamps of the
    // traffic-lights-ahead sign, and the neutral ground and rim every sign picture sits on.
    private static readonly (string Name, int R, int G, int B)[] signPalette =
    [
        ("red", 0xC8, 0x10, 0x2E), ("blue", 0x1F, 0x5B, 0xA8), ("yellow", 0xF5, 0xC0, 0x00), ("green", 0x2E, 0x8B, 0x3A),
        ("white", 0xFF, 0xFF, 0xFF), ("black", 0x1B, 0x1B, 0x1B),
        ("end grey", 0x9B, 0x9B, 0x9B), ("end grey light", 0xA8, 0xA8, 0xA8), ("end grey dark", 0x6E, 0x6E, 0x6E),
        ("end grey rim", 0x5A, 0x5A, 0x5A), ("grey", 0x8E, 0x8E, 0x8E),
        ("lamp red", 0xE3, 0x26, 0x2E), ("lamp amber", 0xF6, 0xA8, 0x00), ("lamp green", 0x1E, 0x9E, 0x48),
        ("ground", 0xF2, 0xF4, 0xF7), ("rim", 0xB9, 0xBE, 0xC6),
    ];

    // how far (RGB distance) a pixel may be from its palette colour, and the share of pixels allowed further away:
    // the anti-aliased edges between two colours
    private const double ColourTolerance = 40;
    private const double EdgeShare = 0.04;

    private static readonly Lazy<(AssetLoader Assets, ContentBundle Content)> shipped = new(() =>
    {
        var assets = new AssetLoader(Path.Combine(AppContext.BaseDirectory, "assets"));
        return (assets, ContentLoader.Load(assets));
    });

    private static string PictureFolder => Path.Combine(AppContext.BaseDirectory, "assets", Folder);

    private static IEnumerable<string> ShippedPictureNames() =>
        Directory.GetFiles(PictureFolder, "d_*.jpg").Select(p => Path.GetFileNameWithoutExtension(p)[2..]).Order(StringComparer.Ordinal);

    [Fact]
    public void EveryQuestionPictureExistsDecodesAndHasTheFullSize()
    {
        Log.EchoToStderr = false;
        var (assets, content) = shipped.Value;
        var bad = new System.Collections.Concurrent.ConcurrentBag<string>();
        // decoded side by side: one at a time, this was the longest test of the suite
        Parallel.ForEach(content.Bank.qst.Where(q => q.image.Length > 0).GroupBy(q => q.image), use =>
        {
            var address = "Assets/" + Folder + "/d_" + use.Key + ".jpg";
            // A JPEG cut short is refused by the loader, so it shows here as one that does not decode.
            var picture = assets.LoadImage(address);
            var users = string.Join(", ", use.Select(q => q.ID));
            if (picture == null) bad.Add($"{address} is missing or does not decode (used by {users})");
            else if (picture.Width != PictureWidth || picture.Height != PictureHeight)
                bad.Add($"{address} is {picture.Width}x{picture.Height}, not {PictureWidth}x{PictureHeight} (used by {users})");
        });
        Assert.True(bad.IsEmpty, string.Join("\n", bad.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void EveryShippedPictureIsUsedAndTheSetStaysSmall()
    {
        var used = shipped.Value.Content.Bank.qst.Select(q => q.image).Where(i => i.Length > 0).ToHashSet();
        var unused = ShippedPictureNames().Where(n => !used.Contains(n)).ToList();
        Assert.True(unused.Count == 0, $"{Folder}: pictures no question uses (remove them or use them): " + string.Join(", ", unused));
        var bytes = Directory.GetFiles(PictureFolder).Sum(p => new FileInfo(p).Length);
        Assert.True(bytes < MaxSetBytes, $"{Folder} holds {bytes / 1024 / 1024} MB of pictures, the limit is {MaxSetBytes / 1024 / 1024} MB");
    }

    // {picture name: frames} of every video question in the shipped bank, read from the file itself
    private static Dictionary<string, int> VideoQuestions()
    {
        var bank = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "content", "bank.json")))!;
        var videos = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var q in bank["qst"]!.AsArray())
            if (q?["video"] is JsonObject video)
                videos[(string)q["image"]!] = (int)video["frames"]!;
        return videos;
    }

    [Fact]
    public void EveryVideoFolderIsUsedAndHoldsItsFramesAtTheVideoSize()
    {
        Log.EchoToStderr = false;
        var assets = shipped.Value.Assets;
        var videos = VideoQuestions();
        var folders = Directory.GetDirectories(PictureFolder, "v_*").Select(d => Path.GetFileName(d)[2..]).ToHashSet(StringComparer.Ordinal);
        var bad = new System.Collections.Concurrent.ConcurrentBag<string>();
        foreach (var name in folders.Where(n => !videos.ContainsKey(n)))
            bad.Add($"{Folder}/v_{name}: frames no video question uses (remove them or use them)");
        foreach (var (name, frames) in videos)
        {
            var folder = Path.Combine(PictureFolder, "v_" + name);
            var files = Directory.Exists(folder) ? Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList() : [];
            var expected = Enumerable.Range(0, frames).Select(i => $"{i:000}.jpg").ToList();
            if (!files.SequenceEqual(expected))
                bad.Add($"{Folder}/v_{name} holds {files.Count} files, not the frames 000.jpg to {frames - 1:000}.jpg the bank names");
        }
        Parallel.ForEach(videos.SelectMany(v => Enumerable.Range(0, v.Value).Select(i => $"Assets/{Folder}/v_{v.Key}/{i:000}.jpg")), address =>
        {
            var frame = assets.LoadImage(address);
            if (frame == null) bad.Add($"{address} is missing or does not decode");
            else if (frame.Width != FrameWidth || frame.Height != FrameHeight)
                bad.Add($"{address} is {frame.Width}x{frame.Height}, not {FrameWidth}x{FrameHeight}");
        });
        Assert.True(bad.IsEmpty, string.Join("\n", bad.Order(StringComparer.Ordinal)));
        var bytes = Directory.GetDirectories(PictureFolder, "v_*").SelectMany(Directory.GetFiles).Sum(p => new FileInfo(p).Length);
        Assert.True(bytes <= MaxVideoBytes, $"the videos' frames weigh {bytes / 1e6:0.0} MB, the limit is {MaxVideoBytes / 1e6:0} MB");
    }

    [Fact]
    public void SignsAreDrawnInTheOfficialColours()
    {
        var assets = shipped.Value.Assets;
        var signs = ShippedPictureNames().Where(n => n.StartsWith("sign_", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(signs);
        var bad = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(signs, name =>
        {
            var picture = assets.LoadImage("Assets/" + Folder + "/d_" + name + ".jpg");
            if (picture == null)
            {
                bad.Add($"d_{name}.jpg does not decode");
                return;
            }
            var (share, colour) = OffPaletteShare(picture);
            if (share > EdgeShare) bad.Add($"d_{name}.jpg: {share:P1} of the picture is off the sign palette (e.g. #{colour:X6})");
        });
        Assert.True(bad.IsEmpty, string.Join("\n", bad.Order(StringComparer.Ordinal)));
    }

    [Theory]
    [InlineData(0x1F, 0x5B, 0xA8, false)] // the sign blue
    [InlineData(0xC8, 0x10, 0x2E, false)] // the sign red
    [InlineData(0x2A, 0x9D, 0xD8, true)] // a sky blue no French sign uses
    [InlineData(0xE8, 0x6A, 0x10, true)] // orange
    [InlineData(0x7A, 0x2A, 0x8E, true)] // purple
    public void TheColourCheckTellsSignColoursFromOthers(int r, int g, int b, bool off)
    {
        var flat = new ImageData("flat", 8, 8, Enumerable.Range(0, 64).SelectMany(_ => new[] { (byte)r, (byte)g, (byte)b, (byte)255 }).ToArray());
        Assert.Equal(off ? 1.0 : 0.0, OffPaletteShare(flat).Share);
    }

    // share of the pixels (sampled on a grid) further than the tolerance from every palette colour, and one of them
    private static (double Share, int Colour) OffPaletteShare(ImageData picture)
    {
        int off = 0, total = 0, example = 0;
        var step = Math.Max(1, Math.Min(picture.Width, picture.Height) / 180);
        for (var y = 0; y < picture.Height; y += step)
            for (var x = 0; x < picture.Width; x += step)
            {
                var i = (y * picture.Width + x) * 4;
                int r = picture.Rgba[i], g = picture.Rgba[i + 1], b = picture.Rgba[i + 2];
                total++;
                var nearest = signPalette.Min(p => Math.Sqrt((p.R - r) * (p.R - r) + (p.G - g) * (p.G - g) + (p.B - b) * (p.B - b)));
                if (nearest <= ColourTolerance) continue;
                off++;
                example = (r << 16) | (g << 8) | b;
            }
        return (off / (double)total, example);
    }
}
