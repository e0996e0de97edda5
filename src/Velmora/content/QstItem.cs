namespace Velmora.Content;

/// <summary>One question's texts in one language; option 0 is the right answer.</summary>
public sealed class QstItem
{
    /// <summary>The wording of the question.</summary>
    public string question { get; set; } = "";

    /// <summary>The explanation shown after the answer.</summary>
    public string feedback { get; set; } = "";

    /// <summary>The answer options by option number.</summary>
    public string[] options { get; set; } = [];
}
