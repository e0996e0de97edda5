namespace Velmora.Content;

/// <summary>The question bank: every question, and the preference keys of each one's bookmark and mistake.</summary>
public sealed class QstMap
{
    /// <summary>Every question, indexed by question number.</summary>
    public QItem[] qst { get; set; } = [];

    /// <summary>At position n the bookmark key of question n ("B_" + n).</summary>
    public string[] bookMarks { get; set; } = [];

    /// <summary>At position n the mistake key of question n ("E_" + n).</summary>
    public string[] errors { get; set; } = [];
}
