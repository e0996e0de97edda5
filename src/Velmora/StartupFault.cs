namespace Velmora;

/// <summary>
/// What stops the app before its screens exist, told in its window as "file, entry: problem": the data folder
/// (a file, too long a path, not the user's own, in use by another window) or a shipped file (a font, content).
/// </summary>
public sealed class StartupFault : Exception
{
    /// <summary>Creates the fault with the window's title, the message and what the learner can do.</summary>
    public StartupFault(string title, string message, string hint, bool report, Exception? cause = null)
        : base(message, cause)
    {
        Title = title;
        Hint = hint;
        Report = report;
    }

    /// <summary>The error screen's title.</summary>
    public string Title { get; }

    /// <summary>What the learner can do about it.</summary>
    public string Hint { get; }

    /// <summary>True when a crash report is worth writing (a fault of the app's own files, not of the learner's setup).</summary>
    public bool Report { get; }
}
