namespace Velmora.Engine.Assets;

/// <summary>A decoded picture: width and height in pixels and 8-bit RGBA pixels, row by row from the top.</summary>
public sealed record ImageData(string Address, int Width, int Height, byte[] Rgba)
{
    /// <summary>
    /// Bumped by <see cref="PixelsChanged"/> each time new pixels are written into <see cref="Rgba"/> (a video's
    /// frame shown in the same picture), so a renderer holding the picture as a texture uploads it again.
    /// </summary>
    public int Revision { get; private set; }

    /// <summary>Notes that <see cref="Rgba"/> holds new pixels; call on the main thread once they are written.</summary>
    public void PixelsChanged() => Revision++;
}
