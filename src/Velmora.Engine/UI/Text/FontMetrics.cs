using System.Buffers.Binary;

namespace Velmora.Engine.UI.Text;

/// <summary>
/// Vertical metrics of a font as fractions of the font size, where (as in FontStashSharp) the size is the
/// distance from the highest ascender to the lowest descender.
/// </summary>
/// <param name="Ascent">Distance from the top of the line box to the baseline, per unit of size.</param>
/// <param name="LineHeight">Distance between baselines of consecutive lines, per unit of size.</param>
public readonly record struct FontMetrics(float Ascent, float LineHeight)
{
    /// <summary>Reads the metrics from a TrueType/OpenType file's 'hhea' table (the table the rasterizer uses too).</summary>
    public static FontMetrics Read(byte[] font)
    {
        var data = font.AsSpan();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        for (var i = 0; i < tables; i++)
        {
            var entry = data.Slice(12 + i * 16, 16);
            if (entry[0] != 'h' || entry[1] != 'h' || entry[2] != 'e' || entry[3] != 'a') continue;
            var hhea = data[(int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..])..];
            float ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
            float descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
            float gap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
            var size = ascent - descent;
            if (size <= 0) break;
            return new FontMetrics(ascent / size, (size + gap) / size);
        }
        throw new InvalidDataException("font has no usable 'hhea' table");
    }
}
