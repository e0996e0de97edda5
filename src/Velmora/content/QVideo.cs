using System.Text.Json.Serialization;

namespace Velmora.Content;

/// <summary>A video question's moving picture: numbered frames shown one after another, then held on the last.</summary>
public sealed class QVideo
{
    /// <summary>Frames of the video (its files are numbered from 000).</summary>
    [JsonPropertyName("frames")]
    public int Frames { get; set; }

    /// <summary>Frames a second.</summary>
    [JsonPropertyName("fps")]
    public float Fps { get; set; }

    /// <summary>Seconds the video lasts.</summary>
    [JsonIgnore]
    public float Seconds => Fps > 0 ? Frames / Fps : 0f;
}
