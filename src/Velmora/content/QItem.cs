using System.Text.Json.Serialization;

namespace Velmora.Content;

/// <summary>One question's language-independent data.</summary>
public sealed class QItem
{
    /// <summary>Stable identifier; progress keys are built from it. Empty when the file gives none, which the loader refuses.</summary>
    public string ID { get; set; } = "";

    /// <summary>The question's number: its position in the bank and in every language's texts.</summary>
    public int index { get; set; }

    /// <summary>The question's category (its chapter id); no behaviour depends on it.</summary>
    public string category { get; set; } = "";

    /// <summary>Name of the question's picture, empty when it has none.</summary>
    public string image { get; set; } = "";

    /// <summary>The order in which the options are presented: entry i is an option number.</summary>
    public int[] shuffled { get; set; } = [];

    /// <summary>How many options are right: option numbers 0 to right - 1 (1 when the file leaves it out).</summary>
    public int right { get; set; } = 1;

    /// <summary>
    /// True for a double question: two questions on one wording and picture, each with two options and one right
    /// answer. Options 0 and 2 answer the first part, 1 and 3 the second (so the two right ones are 0 and 1).
    /// </summary>
    [JsonPropertyName("double")]
    public bool twoParts { get; set; }

    /// <summary>
    /// The question's video, or null for a still: its frames are played in the picture's place before the question
    /// can be answered, and its picture is the video's last moment.
    /// </summary>
    [JsonPropertyName("video")]
    public QVideo? Video { get; set; }

    /// <summary>Whether the option with this stored number is one of the right ones.</summary>
    public bool IsRight(int option) => option >= 0 && option < right;
}
