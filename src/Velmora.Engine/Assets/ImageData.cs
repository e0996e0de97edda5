namespace Velmora.Engine.Assets;

/// <summary>A decoded picture: width and height in pixels and 8-bit RGBA pixels, row by row from the top.</summary>
public sealed record ImageData(string Address, int Width, int Height, byte[] Rgba);
