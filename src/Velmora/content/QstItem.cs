namespace Velmora.Content;

/// <summary>One question's texts in one language; the first options are the right ones (see QItem.right).</summary>
public sealed class QstItem
{
    /// <summary>The wording of the question.</summary>
    public string question { get; set; } = "";

    /// <summary>The explanation shown after the answer.</summary>
    public string feedback { get; set; } = "";

    /// <summary>The answer options by option number.</summary>
    public string[] options { get; set; } = [];

    /// <summary>For a double question, the wording of its two parts (each above its two options); otherwise null.</summary>
    public string[]? parts { get; set; }
}
