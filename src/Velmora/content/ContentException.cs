namespace Velmora.Content;

/// <summary>A content file is broken or inconsistent; names the file and the entry so an author can fix it.</summary>
public sealed class ContentException : Exception
{
    /// <summary>Creates the error for a file, an entry in it (may be empty) and what is wrong.</summary>
    public ContentException(string file, string entry, string problem)
        : base(entry.Length == 0 ? $"{file}: {problem}" : $"{file}, {entry}: {problem}")
    {
        File = file;
        Entry = entry;
    }

    /// <summary>The content file, relative to the assets folder.</summary>
    public string File { get; }

    /// <summary>The entry within the file, such as "qst[12] (CIR-013)".</summary>
    public string Entry { get; }
}
