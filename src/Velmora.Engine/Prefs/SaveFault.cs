namespace Velmora.Engine.Prefs;

/// <summary>Why the preference file could not be written, in the terms a learner can act on.</summary>
public enum SaveFaultKind
{
    /// <summary>The disk (or the user's quota) is full.</summary>
    DiskFull,

    /// <summary>The folder or the file may not be written by this user (read-only folder or medium, permissions).</summary>
    AccessDenied,

    /// <summary>A folder stands where the file or its backup should be.</summary>
    FolderInTheWay,

    /// <summary>The file is a symbolic link to a place the app will not write to.</summary>
    UnsafeLink,

    /// <summary>The data folder was moved away or replaced while the app ran: what stands at its path is not the one it holds.</summary>
    FolderReplaced,

    /// <summary>Anything else; the detail says what the system reported.</summary>
    Other,
}

/// <summary>The last save's failure: what kind, the path it concerns and the system's own words.</summary>
public sealed record SaveFault(SaveFaultKind Kind, string Path, string Detail)
{
    /// <summary>Sorts an exception from a write into a kind of fault.</summary>
    public static SaveFault From(Exception e, string path)
    {
        var kind = e switch
        {
            UnauthorizedAccessException => SaveFaultKind.AccessDenied,
            // ENOSPC and EDQUOT on Unix, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows
            IOException when e.HResult is 28 or 122 || (e.HResult & 0xFFFF) is 0x70 or 0x27 && e.HResult < 0 => SaveFaultKind.DiskFull,
            // EROFS: a read-only medium
            IOException when e.HResult == 30 => SaveFaultKind.AccessDenied,
            _ => SaveFaultKind.Other,
        };
        return new SaveFault(kind, path, e.Message);
    }
}
