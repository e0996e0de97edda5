namespace Velmora.Progress;

/// <summary>The pass marks of chapters and tickets and the readiness conversion.</summary>
public static class Readiness
{
    /// <summary>A chapter counts as passed from this percentage.</summary>
    public const float ChapterPassPercent = 80f;

    /// <summary>A ticket counts as passed from this percentage.</summary>
    public const float TicketPassPercent = 74f;

    /// <summary>True when a chapter's best score (a fraction 0..1) is a pass.</summary>
    public static bool ChapterPassed(float fraction) => fraction * 100 >= ChapterPassPercent;

    /// <summary>True when a ticket's best score (a fraction 0..1) is a pass.</summary>
    public static bool TicketPassed(float fraction) => fraction * 100 >= TicketPassPercent;

    /// <summary>Readiness in thousandths from the stored fraction, truncated toward zero.</summary>
    public static int FromFraction(float fraction) => (int)(fraction * 1000);
}
