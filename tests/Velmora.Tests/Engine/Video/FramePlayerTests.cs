using StbImageSharp;
using Velmora.Engine.Assets;
using Velmora.Engine.Video;
using Velmora.Tests.Engine.Services;

namespace Velmora.Tests.Engine.Video;

// The player over the tests' own six-frame video (64×36, frame k of red k × 40) copied into a temp assets folder.
public sealed class FramePlayerTests : IDisposable
{
    private const int Frames = 6;
    private const float Fps = 8f;
    private readonly TempFolder folder = new();
    private readonly AssetLoader assets;

    public FramePlayerTests()
    {
        var video = Path.Combine(folder.Path, "v");
        Directory.CreateDirectory(video);
        foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "fixtures", "video"))) File.Copy(f, Path.Combine(video, Path.GetFileName(f)));
        assets = new AssetLoader(folder.Path);
    }

    public void Dispose() => folder.Dispose();

    private static string Frame(int i) => $"v/{i:000}.jpg";

    /// <summary>The red of the picture's middle pixel over 40: the number of the frame it shows.</summary>
    internal static int FrameShown(ImageData picture)
    {
        var i = (picture.Height / 2 * picture.Width + picture.Width / 2) * 4;
        return (int)Math.Round(picture.Rgba[i] / 40.0);
    }

    // steps the player by a sixtieth of a second as a frame of the app would, giving the worker real time to
    // decode, until it ends or fails; the frames it showed, in order
    private static List<int> PlayToEnd(FramePlayer player)
    {
        var shown = new List<int>();
        for (var n = 0; n < 5000 && !player.Ended && !player.Failed; n++)
        {
            if (player.Advance(1 / 60.0)) shown.Add(FrameShown(player.Picture!));
            SpinWait.SpinUntil(() => false, 1);
        }
        return shown;
    }

    // every frame shows once, in order, into the one picture, and the video ends on its last frame at its length
    [Fact]
    public void EveryFrameShowsInOrderAndTheVideoEndsOnTheLast()
    {
        using var player = new FramePlayer(assets, Frame, Frames, Fps);
        Assert.Null(player.Picture);
        var shown = PlayToEnd(player);
        var picture = player.Picture!;
        Assert.Equal(Enumerable.Range(0, Frames), shown);
        Assert.True(player.Ended);
        Assert.Equal(Frames - 1, player.Shown);
        Assert.Equal(Frames / (double)Fps, player.Time, 6);
        Assert.Same(picture, player.Picture);
        Assert.Equal(Frames - 1, FrameShown(picture));
        Assert.Equal(Frames, picture.Revision);
        Assert.Equal(Frames, player.Copied);
        // a finished video moves no more
        Assert.False(player.Advance(1));

        // played again: from its first frame, the last one staying on screen until the first comes
        player.Restart();
        Assert.Equal(-1, player.Shown);
        Assert.Equal(Frames - 1, FrameShown(picture));
        Assert.Equal(Enumerable.Range(0, Frames), PlayToEnd(player));
        Assert.Equal(2 * Frames, picture.Revision);
    }

    // a frame not decoded in time holds the video's time: the frames the host's stall skipped past still show
    [Fact]
    public void ALateFrameHoldsTheTime()
    {
        using var player = new FramePlayer(assets, Frame, Frames, Fps);
        // the whole video's time in one step, before anything could be decoded
        player.Advance(10);
        Assert.True(player.Shown < Frames - 1);
        Assert.True(player.Time <= (player.Shown + 1) / (double)Fps + 1e-9, $"time {player.Time} ran past frame {player.Shown + 1}");
        Assert.True(player.Late > 0);
        PlayToEnd(player);
        Assert.True(player.Ended);
    }

    // a missing frame stops the video as failed (the app shows the still instead)
    [Fact]
    public void AMissingFrameFails()
    {
        File.Delete(Path.Combine(folder.Path, "v", "003.jpg"));
        using var player = new FramePlayer(assets, Frame, Frames, Fps);
        PlayToEnd(player);
        Assert.True(player.Failed);
        Assert.False(player.Ended);
        Assert.True(player.Shown < 3);
    }

    // the decoder writes into the caller's buffer the pixels the ordinary decode gives, and refuses another size
    [Fact]
    public void DecodingInPlaceGivesTheSamePixels()
    {
        Assert.True(FrameDecoder.DecodesInPlace, "the decoder's free was not found: frames decode through new arrays");
        var decoder = new FrameDecoder(assets);
        Assert.True(decoder.Measure(Frame(4), out var w, out var h));
        Assert.Equal((64, 36), (w, h));
        var rgba = new byte[w * h * 4];
        Assert.True(decoder.DecodeInto(Frame(4), rgba, w, h));
        var expected = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder.Path, Frame(4))), ColorComponents.RedGreenBlueAlpha).Data;
        Assert.Equal(expected, rgba);
        Assert.False(decoder.DecodeInto(Frame(4), new byte[32 * 18 * 4], 32, 18));
        Assert.False(decoder.DecodeInto("../outside.jpg", rgba, w, h));
    }
}
