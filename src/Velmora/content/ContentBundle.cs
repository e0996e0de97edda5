namespace Velmora.Content;

/// <summary>The shipped content: the question bank, the chapters and the exam tickets.</summary>
public sealed record ContentBundle(QstMap Bank, LessonsObject Chapters, LessonsObject Tickets);
