namespace Velmora.Engine;

/// <summary>The window a desktop host shows the app in, for tools that drive it (the screenshot tour).</summary>
public interface IHostWindow
{
    /// <summary>Sets the window's drawable size in pixels, as a user resizing it would.</summary>
    void Resize(int width, int height);

    /// <summary>Writes the next frame drawn to a PNG file at the path.</summary>
    void CaptureNextFrame(string path);
}
