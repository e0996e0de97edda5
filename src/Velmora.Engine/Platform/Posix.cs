using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Velmora.Engine.Platform;

/// <summary>
/// The few POSIX calls .NET does not offer: flushing a folder's entries to disk, opening a file without following
/// a link, and the owner of a file. Every call is a no-op or "unknown" where the platform lacks it.
/// </summary>
internal static partial class Posix
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int CloseOnExec = 0x80000;
    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const uint StatxBasic = 0x7ff;
    private const int StatxUidOffset = 20;
    private const int StatxGidOffset = 24;
    private const int StatxInoOffset = 32;
    private const int StatxDevMajorOffset = 136;
    private const int AtEmptyPath = 0x1000;
    private const int Eloop = 40;
    private const int MacCloseOnExec = 0x1000000;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    private static bool Linux => OperatingSystem.IsLinux();

    private static bool Mac => OperatingSystem.IsMacOS();

    // O_NOFOLLOW is not the same number on every Linux architecture.
    private static int LinuxNoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>The user id this process runs as, or null on Windows.</summary>
    public static uint? EffectiveUser => Linux || Mac ? geteuid() : null;

    /// <summary>Flushes the folder's entries (a rename just made in it) to disk; false when that failed.</summary>
    public static bool SyncFolder(string folder)
    {
        if (!Linux && !Mac) return true;
        var fd = open(folder, ReadOnly | (Linux ? CloseOnExec : MacCloseOnExec), 0);
        if (fd < 0) return false;
        try { return fsync(fd) == 0; }
        finally { close(fd); }
    }

    /// <summary>
    /// Opens a file for appending, creating it (owner read and write) when missing, and refuses a symbolic link where
    /// the file should be, so a link planted in the folder cannot point the writes elsewhere.
    /// </summary>
    public static FileStream OpenAppendNoFollow(string path)
    {
        if (!Linux)
        {
            // Elsewhere the link is looked for first; the data folder is the user's own, so nobody else can swap it in between.
            if (new FileInfo(path).LinkTarget != null) throw new IOException($"{path} is a symbolic link; it is not followed");
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        var fd = open(path, WriteOnly | Create | Append | LinuxNoFollow | CloseOnExec, Convert.ToInt32("600", 8));
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == Eloop) throw new IOException($"{path} is a symbolic link; it is not followed");
            throw new IOException($"cannot open {path}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write);
    }

    /// <summary>
    /// Takes an exclusive lock on the folder itself (not on a file in it, which could be deleted under the lock). The
    /// handle holds the lock until it is closed or the process ends; null with <paramref name="heldElsewhere"/> true
    /// when another open of the folder holds it, or null with the system's reason when it cannot be taken. On Windows
    /// the handle is null and the reason too: there the lock file alone keeps a second copy away.
    /// </summary>
    public static SafeFileHandle? LockFolder(string folder, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        if (!Linux && !Mac) return null;
        var fd = open(folder, ReadOnly | (Linux ? CloseOnExec : MacCloseOnExec), 0);
        if (fd < 0)
        {
            problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (flock(fd, LockExclusive | LockNoWait) == 0) return handle;
        var errno = Marshal.GetLastPInvokeError();
        handle.Dispose();
        heldElsewhere = errno == (Linux ? LinuxWouldBlock : MacWouldBlock);
        problem = Marshal.GetPInvokeErrorMessage(errno);
        return null;
    }

    /// <summary>The owner's user id of the path itself (a link is not followed), or null when unknown.</summary>
    public static uint? Owner(string path)
    {
        if (!Linux) return null;
        var buffer = new byte[256];
        if (statx(AtCurrentFolder, path, AtNoFollow, StatxBasic, buffer) != 0) return null;
        return BitConverter.ToUInt32(buffer, StatxUidOffset);
    }

    /// <summary>
    /// Which file or folder stands at the path, following links (device and inode), or null when unknown; with
    /// <see cref="Identity(SafeFileHandle)"/>, tells whether a path still names what was opened.
    /// </summary>
    public static (ulong Device, ulong Inode)? Identity(string path)
    {
        if (!Linux) return null;
        var buffer = new byte[256];
        return statx(AtCurrentFolder, path, 0, StatxBasic, buffer) == 0 ? IdentityIn(buffer) : null;
    }

    /// <summary>Which file or folder an open handle is on (device and inode), or null when unknown.</summary>
    public static (ulong Device, ulong Inode)? Identity(SafeFileHandle handle)
    {
        if (!Linux || handle.IsInvalid || handle.IsClosed) return null;
        var buffer = new byte[256];
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxBasic, buffer) == 0 ? IdentityIn(buffer) : null;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    private static (ulong, ulong) IdentityIn(byte[] statx) =>
        ((ulong)BitConverter.ToUInt32(statx, StatxDevMajorOffset) << 32 | BitConverter.ToUInt32(statx, StatxDevMajorOffset + 4), BitConverter.ToUInt64(statx, StatxInoOffset));

    /// <summary>The group id of the path itself (a link is not followed), or null when unknown.</summary>
    public static uint? Group(string path)
    {
        if (!Linux) return null;
        var buffer = new byte[256];
        if (statx(AtCurrentFolder, path, AtNoFollow, StatxBasic, buffer) != 0) return null;
        return BitConverter.ToUInt32(buffer, StatxGidOffset);
    }

    /// <summary>
    /// True when the group is this user's private group: the user's primary group, named after the user, with no
    /// other member listed. Such a group holds the user alone, so its write permission lets nobody else in.
    /// </summary>
    public static bool IsOwnPrivateGroup(uint gid)
    {
        if (!Linux && !Mac) return false;
        const int bufferSize = 1 << 16;
        var entry = Marshal.AllocHGlobal(64);
        var buffer = Marshal.AllocHGlobal(bufferSize);
        try
        {
            // struct passwd: name, password, then uid and gid (4 bytes each) on Linux and macOS alike
            if (getpwuid_r(geteuid(), entry, buffer, bufferSize, out var user) != 0 || user == IntPtr.Zero) return false;
            var name = Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(user));
            var primary = (uint)Marshal.ReadInt32(user, 2 * IntPtr.Size + 4);
            if (name == null || primary != gid) return false;
            // struct group: name, password, gid (padded to a pointer), members (a list ending in null)
            if (getgrgid_r(gid, entry, buffer, bufferSize, out var group) != 0 || group == IntPtr.Zero) return false;
            if (Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(group)) != name) return false;
            var members = Marshal.ReadIntPtr(group, 3 * IntPtr.Size);
            for (var i = 0; members != IntPtr.Zero; i++)
            {
                var member = Marshal.ReadIntPtr(members, i * IntPtr.Size);
                if (member == IntPtr.Zero) break;
                if (Marshal.PtrToStringUTF8(member) != name) return false;
            }
            return true;
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
            Marshal.FreeHGlobal(entry);
        }
    }

    /// <summary>The name of a group, or its number when it has none.</summary>
    public static string GroupName(uint gid)
    {
        if (!Linux && !Mac) return gid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        const int bufferSize = 1 << 16;
        var entry = Marshal.AllocHGlobal(64);
        var buffer = Marshal.AllocHGlobal(bufferSize);
        try
        {
            if (getgrgid_r(gid, entry, buffer, bufferSize, out var group) == 0 && group != IntPtr.Zero
                && Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(group)) is { Length: > 0 } name)
                return name;
            return gid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
            Marshal.FreeHGlobal(entry);
        }
    }

    /// <summary>Sends a signal to a process (tests use it to hang up or quit a child); false when it failed.</summary>
    public static bool Signal(int pid, int signal) => (Linux || Mac) && kill(pid, signal) == 0;

    /// <summary>
    /// Sets an environment variable for the native libraries of this process (.NET keeps its own copy, which they
    /// never see), unless it is set already; false where there is no libc to ask.
    /// </summary>
    public static bool SetNativeDefault(string name, string value) => (Linux || Mac) && setenv(name, value, 0) == 0;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc")]
    private static partial uint geteuid();

    [LibraryImport("libc")]
    private static partial int getpwuid_r(uint uid, IntPtr entry, IntPtr buffer, nuint size, out IntPtr result);

    [LibraryImport("libc")]
    private static partial int getgrgid_r(uint gid, IntPtr entry, IntPtr buffer, nuint size, out IntPtr result);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}
