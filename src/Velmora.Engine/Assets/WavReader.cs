using System.Buffers.Binary;
using System.Text;
using Velmora.Engine.Audio;

namespace Velmora.Engine.Assets;

/// <summary>Reads RIFF/WAVE files holding 16-bit PCM, mono or stereo.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>The clip, or null with the reason.</summary>
    public static AudioClip? TryRead(string name, ReadOnlySpan<byte> file, out string? error)
    {
        error = null;
        if (file.Length < 12 || Tag(file, 0) != "RIFF" || Tag(file, 8) != "WAVE")
        {
            error = "no RIFF/WAVE header";
            return null;
        }
        int channels = 0, sampleRate = 0, bits = 0;
        var haveFormat = false;
        var offset = 12;
        while (offset + 8 <= file.Length)
        {
            var id = Tag(file, offset);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4)..]);
            var body = offset + 8;
            // Writers that stream often leave the data size unset (0 or 0xFFFFFFFF): take what is there.
            var available = (int)Math.Min(size, (uint)(file.Length - body));
            if (id == "fmt ")
            {
                if (available < 16)
                {
                    error = "format chunk too short";
                    return null;
                }
                var fmt = file.Slice(body, available);
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                if (tag == FormatExtensible && available >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                if (tag != FormatPcm)
                {
                    error = $"not PCM (format {tag})";
                    return null;
                }
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (bits != 16)
                {
                    error = $"{bits}-bit samples, 16 expected";
                    return null;
                }
                if (channels is not (1 or 2))
                {
                    error = $"{channels} channels, mono or stereo expected";
                    return null;
                }
                if (sampleRate <= 0)
                {
                    error = "no sample rate";
                    return null;
                }
                haveFormat = true;
            }
            else if (id == "data")
            {
                if (!haveFormat)
                {
                    error = "data before the format chunk";
                    return null;
                }
                var frame = channels * 2;
                var length = available - available % frame;
                if (length == 0)
                {
                    error = "no samples";
                    return null;
                }
                return new AudioClip(name, file.Slice(body, length).ToArray(), sampleRate, channels);
            }
            // Chunks are padded to an even length.
            offset = body + (int)Math.Min(size + (long)(size & 1), file.Length - body);
        }
        error = haveFormat ? "no data chunk" : "no format chunk";
        return null;
    }

    private static string Tag(ReadOnlySpan<byte> file, int offset) => Encoding.ASCII.GetString(file.Slice(offset, 4));
}
