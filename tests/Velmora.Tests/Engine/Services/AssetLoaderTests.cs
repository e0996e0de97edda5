using System.Text;
using Velmora.Engine;
using Velmora.Engine.Assets;
using Xunit;

namespace Velmora.Tests.Engine.Services;

public sealed class AssetLoaderTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly AssetLoader assets;

    public AssetLoaderTests()
    {
        Directory.CreateDirectory(temp["assets/content"]);
        Directory.CreateDirectory(temp["assets/pics"]);
        Directory.CreateDirectory(temp["outside"]);
        File.WriteAllText(temp["outside/secret.txt"], "secret");
        File.WriteAllText(temp["assets/content/bank.json"], "{}");
        foreach (var name in new[] { "tiny.png", "tiny.jpg" })
            File.Copy(Path.Combine(AppContext.BaseDirectory, "fixtures", "services", name), temp["assets/pics/" + name]);
        File.WriteAllText(temp["assets/pics/broken.png"], "\x89PNG\r\n\x1a\n but then nothing");
        assets = new AssetLoader(temp["assets"]);
    }

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("Assets/Resources_moved/qstim/d_x.jpg", "Resources_moved/qstim/d_x.jpg")]
    [InlineData("content/bank.json", "content/bank.json")]
    [InlineData("Assets/content/bank.json", "content/bank.json")]
    public void AddressesMapIntoTheAssetsFolder(string address, string relative)
    {
        Assert.Equal(Path.Combine(temp["assets"], relative), assets.Resolve(address));
    }

    [Theory]
    [InlineData("")]
    [InlineData("../x")]
    [InlineData("../outside/secret.txt")]
    [InlineData("Assets/../../etc/passwd")]
    [InlineData("Assets/a/../../b")]
    [InlineData("content/../../outside/secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("Assets//etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("c:secret.txt")]
    [InlineData("\\\\server\\share\\x")]
    [InlineData("//server/share/x")]
    [InlineData("content\\..\\..\\outside\\secret.txt")]
    [InlineData("file:///etc/passwd")]
    [InlineData("Assets/")]
    [InlineData("content/\0.json")]
    public void AddressesThatCouldLeaveTheFolderAreRefused(string address)
    {
        Assert.Null(assets.Resolve(address));
        Assert.Null(assets.ReadText(address));
    }

    [Fact]
    public void ALinkLeadingOutOfTheFolderIsRefusedAndOneStayingInsideIsFollowed()
    {
        if (OperatingSystem.IsWindows()) return;
        File.CreateSymbolicLink(temp["assets/escape.txt"], temp["outside/secret.txt"]);
        Directory.CreateSymbolicLink(temp["assets/out"], "../outside");
        Directory.CreateSymbolicLink(temp["assets/content/up"], "..");
        Directory.CreateSymbolicLink(temp["assets/inner"], "content");

        Assert.Null(assets.ReadText("escape.txt"));
        Assert.Null(assets.ReadText("Assets/out/secret.txt"));
        Assert.Null(assets.ReadText("content/up/../outside/secret.txt"));
        Assert.Equal("{}", assets.ReadText("inner/bank.json"));
        Assert.Equal("{}", assets.ReadText("content/up/content/bank.json"));
    }

    [Fact]
    public void AnAssetsFolderReachedThroughALinkStillWorks()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateSymbolicLink(temp["linked-assets"], temp["assets"]);
        Assert.Equal("{}", new AssetLoader(temp["linked-assets"]).ReadText("content/bank.json"));
    }

    [Fact]
    public void TextIsReadAsUtf8WithoutItsByteOrderMark()
    {
        File.WriteAllBytes(temp["assets/content/fr.txt"], [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("Cédez le passage")]);
        File.WriteAllBytes(temp["assets/content/latin1.txt"], [0x43, 0xE9, 0x64]);

        Assert.Equal("Cédez le passage", assets.ReadText("content/fr.txt"));
        Assert.Null(assets.ReadText("content/latin1.txt"));
        Assert.Null(assets.ReadText("content/missing.txt"));
    }

    [Fact]
    public void APngDecodesToExactRgbaRowsFromTheTop()
    {
        var image = assets.LoadImage("Assets/pics/tiny.png");

        Assert.NotNull(image);
        Assert.Equal((3, 2), (image.Width, image.Height));
        Assert.Equal(new byte[]
        {
            255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
            255, 255, 255, 127, 0, 0, 0, 255, 128, 128, 128, 255,
        }, image.Rgba);
        Assert.Equal("Assets/pics/tiny.png", image.Address);
    }

    [Fact]
    public void AJpegDecodesToItsSizeAndColour()
    {
        var image = assets.LoadImage("pics/tiny.jpg");

        Assert.NotNull(image);
        Assert.Equal((8, 4), (image.Width, image.Height));
        Assert.Equal(8 * 4 * 4, image.Rgba.Length);
        // Lossy, so only close to the #2060C0 it was made from.
        Assert.InRange(image.Rgba[0], 0x20 - 8, 0x20 + 8);
        Assert.InRange(image.Rgba[1], 0x60 - 8, 0x60 + 8);
        Assert.InRange(image.Rgba[2], 0xC0 - 8, 0xC0 + 8);
        Assert.Equal(255, image.Rgba[3]);
    }

    [Fact]
    public void AJpegCutShortIsRefusedAndLoggedInsteadOfShownHalfGrey()
    {
        var shipped = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Resources_moved", "qstim"), "*.jpg").Order().First();
        var bytes = File.ReadAllBytes(shipped);
        File.WriteAllBytes(temp["assets/pics/whole.jpg"], bytes);
        File.WriteAllBytes(temp["assets/pics/cut.jpg"], bytes[..(bytes.Length / 2)]);

        Assert.NotNull(assets.LoadImage("pics/whole.jpg"));
        Assert.Null(assets.LoadImage("pics/cut.jpg"));
        Assert.Single(LogLines.Mentioning("pics/cut.jpg"), l => l.Contains("cut short", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("pics/broken.png")]
    [InlineData("content/bank.json")]
    [InlineData("pics/missing.png")]
    [InlineData("../outside/secret.txt")]
    public void PicturesThatCannotBeLoadedGiveNull(string address)
    {
        Assert.Null(assets.LoadImage(address));
    }

    [Fact]
    public void AnAsyncPictureArrivesOnTheMainThreadWithItsAddress()
    {
        var main = new MainThread();
        var results = new List<(string Requested, ImageData? Image)>();

        assets.LoadImageAsync("pics/tiny.png", main, image => results.Add(("pics/tiny.png", image)));
        assets.LoadImageAsync("pics/missing.png", main, image => results.Add(("pics/missing.png", image)));

        Assert.True(SpinWait.SpinUntil(() => main.Pending == 2, TimeSpan.FromSeconds(30)), "the decodes never finished");
        Assert.Empty(results);
        main.Drain();

        Assert.Equal(2, results.Count);
        var png = results.Single(r => r.Requested == "pics/tiny.png").Image;
        Assert.Equal("pics/tiny.png", png?.Address);
        Assert.Null(results.Single(r => r.Requested == "pics/missing.png").Image);
    }

    // a picture shrinks to fit its box keeping its shape; each pixel averages what it covers, transparent ones lending no colour
    [Fact]
    public void APictureShrinksToItsBoxByAveraging()
    {
        byte[] px(params (byte R, byte G, byte B, byte A)[] p) => p.SelectMany(c => new[] { c.R, c.G, c.B, c.A }).ToArray();
        var source = new ImageData("x", 4, 2, px(
            (200, 0, 0, 255), (0, 0, 200, 255), (10, 10, 10, 255), (10, 10, 10, 255),
            (200, 0, 0, 255), (0, 0, 200, 255), (90, 90, 90, 0), (10, 10, 10, 255)));

        var half = AssetLoader.Shrink(source, 2, 100);

        Assert.Equal((2, 1), (half.Width, half.Height));
        Assert.Equal(px((100, 0, 100, 255), (10, 10, 10, 191)), half.Rgba);
        Assert.Same(source, AssetLoader.Shrink(source, 4, 2));
        Assert.Same(source, AssetLoader.Shrink(source, 0, 0));
    }

    // the same file at the same size is decoded once, however many ask for it and when
    [Fact]
    public void APictureAskedForAgainIsDecodedOnceAtItsSize()
    {
        var main = new MainThread();
        var got = new List<ImageData?>();
        for (var i = 0; i < 3; i++) assets.LoadImageAsync("pics/tiny.jpg", 4, 4, main, got.Add);
        Assert.True(SpinWait.SpinUntil(() => main.Pending == 1, TimeSpan.FromSeconds(30)), "the decode never finished");
        main.Drain();
        assets.LoadImageAsync("pics/tiny.jpg", 4, 4, main, got.Add);
        main.Drain();

        Assert.Equal(4, got.Count);
        Assert.All(got, g => Assert.Same(got[0], g));
        Assert.Equal((4, 2), (got[0]!.Width, got[0]!.Height));
        Assert.Equal(1, assets.Pictures.Count);
    }

    // the cache keeps to its bound by dropping what was used longest ago
    [Fact]
    public void ThePictureCacheDropsTheLeastRecentlyUsed()
    {
        var cache = new PictureCache(maxBytes: 100);
        ImageData pic(string a) => new(a, 5, 1, new byte[40]);
        cache.Add(new PictureKey("a", 0, 0), pic("a"));
        cache.Add(new PictureKey("b", 0, 0), pic("b"));
        Assert.NotNull(cache.Get(new PictureKey("a", 0, 0)));
        cache.Add(new PictureKey("c", 0, 0), pic("c"));

        Assert.Equal(80, cache.Bytes);
        Assert.Null(cache.Get(new PictureKey("b", 0, 0)));
        Assert.NotNull(cache.Get(new PictureKey("a", 0, 0)));
        Assert.NotNull(cache.Get(new PictureKey("c", 0, 0)));
    }

    [Theory]
    [InlineData(1, 22050, false, false)]
    [InlineData(2, 44100, false, false)]
    [InlineData(1, 44100, true, false)]
    [InlineData(2, 48000, false, true)]
    public void A16BitWavLoadsItsSamples(int channels, int rate, bool oddChunkFirst, bool extensible)
    {
        var samples = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };
        File.WriteAllBytes(temp["assets/content/ding.wav"], Wav(channels, rate, 16, samples, oddChunkFirst, extensible));

        var clip = assets.LoadClip("Assets/content/ding.wav");

        Assert.NotNull(clip);
        Assert.Equal("ding", clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(samples, clip.Pcm16);
    }

    [Theory]
    [InlineData("not riff")]
    [InlineData("8-bit")]
    [InlineData("3 channels")]
    [InlineData("float")]
    [InlineData("no data")]
    [InlineData("data first")]
    [InlineData("short fmt")]
    [InlineData("empty data")]
    [InlineData("missing")]
    public void ABadWavGivesNull(string fault)
    {
        var wav = fault switch
        {
            "not riff" => Encoding.ASCII.GetBytes("RIFX\0\0\0\0WAVEfmt "),
            "8-bit" => Wav(1, 8000, 8, [1, 2]),
            "3 channels" => Wav(3, 8000, 16, [1, 2, 3, 4, 5, 6]),
            "float" => Wav(1, 8000, 16, [1, 2], formatTag: 3),
            "no data" => Wav(1, 8000, 16, [1, 2])[..36],
            "data first" => [.. Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVE"), .. Chunk("data", [1, 2]), .. Wav(1, 8000, 16, [1, 2])[12..]],
            "short fmt" => [.. Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVE"), .. Chunk("fmt ", [1, 0, 1, 0])],
            "empty data" => Wav(2, 8000, 16, [1, 2]),
            _ => null,
        };
        if (wav != null) File.WriteAllBytes(temp["assets/content/bad.wav"], wav);
        Assert.Null(assets.LoadClip("content/bad.wav"));
    }

    private static byte[] Wav(int channels, int rate, int bits, byte[] data, bool oddChunkFirst = false, bool extensible = false, ushort formatTag = 1)
    {
        var fmt = new List<byte>();
        fmt.AddRange(BitConverter.GetBytes(extensible ? (ushort)0xFFFE : formatTag));
        fmt.AddRange(BitConverter.GetBytes((ushort)channels));
        fmt.AddRange(BitConverter.GetBytes(rate));
        fmt.AddRange(BitConverter.GetBytes(rate * channels * bits / 8));
        fmt.AddRange(BitConverter.GetBytes((ushort)(channels * bits / 8)));
        fmt.AddRange(BitConverter.GetBytes((ushort)bits));
        if (extensible)
        {
            fmt.AddRange(BitConverter.GetBytes((ushort)22));
            fmt.AddRange(BitConverter.GetBytes((ushort)bits));
            fmt.AddRange(BitConverter.GetBytes(channels == 2 ? 3 : 4));
            // The PCM sub-format GUID starts with the PCM format tag.
            fmt.AddRange([1, 0, 0, 0, 0, 0, 0x10, 0, 0x80, 0, 0, 0xAA, 0, 0x38, 0x9B, 0x71]);
        }
        var body = new List<byte>(Encoding.ASCII.GetBytes("WAVE"));
        body.AddRange(Chunk("fmt ", [.. fmt]));
        if (oddChunkFirst) body.AddRange(Chunk("LIST", [9, 9, 9]));
        body.AddRange(Chunk("data", data));
        return [.. Encoding.ASCII.GetBytes("RIFF"), .. BitConverter.GetBytes(body.Count), .. body];
    }

    private static byte[] Chunk(string id, byte[] body) =>
        [.. Encoding.ASCII.GetBytes(id), .. BitConverter.GetBytes(body.Length), .. body, .. (body.Length % 2 == 1 ? new byte[] { 0 } : [])];
}
