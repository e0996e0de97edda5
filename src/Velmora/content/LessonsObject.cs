namespace Velmora.Content;

/// <summary>A list of lessons (the chapters or the tickets) in display order.</summary>
public sealed class LessonsObject
{
    /// <summary>The lessons in display order.</summary>
    public LessonItem[] les { get; set; } = [];
}
