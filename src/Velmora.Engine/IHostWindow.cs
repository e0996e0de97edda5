namespace Velmora.Engine;

/// <summary>The window a desktop host shows the app in, for tools that drive it (the screenshot tour).</summary>
public interface IHostWindow
{
    /// <summary>Sets the window's drawable size in pixels, as a user resizing it would.</summary>
    void Resize(int width, int height);

    /// <summary>Writes the next frame drawn to a PNG file at the path.</summary>
    void CaptureNextFrame(string path);

    /// <summary>Raised on the main thread each time a drawn frame has been handed to the screen.</summary>
    event Action? FramePresented;

    /// <summary>Frames drawn since start (a still screen draws none).</summary>
    long FramesDrawn { get; }

    /// <summary>When true every frame is drawn, changed or not (to measure what drawing costs).</summary>
    bool DrawEveryFrame { get; set; }

    /// <summary>The longest time one frame kept the main thread busy (updating, drawing and presenting, not sleeping) since <see cref="ResetLongestFrame"/>, in seconds.</summary>
    double LongestFrameSeconds { get; }

    /// <summary>Starts a new measure of <see cref="LongestFrameSeconds"/>.</summary>
    void ResetLongestFrame();

    /// <summary>When true each drawn frame's pixels are read back and hashed into <see cref="LastFrameHash"/> (for the benchmark).</summary>
    bool HashFrames { get; set; }

    /// <summary>A hash of the pixels of the last frame drawn while <see cref="HashFrames"/> was on.</summary>
    ulong LastFrameHash { get; }

    /// <summary>Frames not presented because the window, its back buffer or the layout did not have the same size yet.</summary>
    long FramesHeldBack { get; }

    /// <summary>Frames of <see cref="FramesDrawn"/> where only the changed area was drawn again.</summary>
    long FramesDrawnInPart { get; }

    /// <summary>Pictures' pixels sent to the graphics device since start: a new texture, or a video's next frame.</summary>
    long PictureUploads { get; }
}
