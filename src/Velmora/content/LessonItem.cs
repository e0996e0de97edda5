namespace Velmora.Content;

/// <summary>A chapter or an exam ticket: its question numbers in lesson order.</summary>
public sealed class LessonItem
{
    /// <summary>The question numbers of the lesson, in lesson order.</summary>
    public int[] questions { get; set; } = [];

    /// <summary>The lesson's id; lookups match on it.</summary>
    public string stringID { get; set; } = "";

    /// <summary>The lesson's position in its list.</summary>
    public int index { get; set; }
}
