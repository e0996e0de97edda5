using System.Runtime.InteropServices;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Platform;

/// <summary>Finds the user-data folder: preference file, log, analytics and crash reports live there.</summary>
public static class DataFolder
{
    /// <summary>The command-line option that names the folder (<c>--data-dir DIR</c> or <c>--data-dir=DIR</c>).</summary>
    public const string Option = "--data-dir";

    /// <summary>The environment variable that names the folder when the option is absent.</summary>
    public const string EnvironmentVariable = "VELMORA_DATA_DIR";

    /// <summary>
    /// The folder for this run, created if missing: the command-line option, else <c>VELMORA_DATA_DIR</c>,
    /// else the platform's usual place (XDG data home on Linux, Application Support on macOS, %APPDATA% on Windows).
    /// </summary>
    public static string Resolve(string[] args, Func<string, string?> env) => Resolve(args, env, CurrentPlatform());

    internal static string Resolve(string[] args, Func<string, string?> env, OSPlatform platform)
    {
        var folder = Path.GetFullPath(Choose(args, env, platform));
        try
        {
            // Answers and settings are the user's own business: a new folder is readable by its owner only.
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        catch (Exception e)
        {
            // The services that write there log their own failures and run on from memory.
            Log.Error($"cannot create the data folder {folder}: {e.Message}");
        }
        return folder;
    }

    /// <summary>
    /// Why the folder may not hold the learner's files, or null when it may: it must belong to the user the app runs
    /// as, and nobody else may write to it (someone who can could swap the files or plant links in it): neither all
    /// users nor a group, unless the group is the user's own private one.
    /// </summary>
    public static string? Unsafe(string folder)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var real = Directory.ResolveLinkTarget(folder, returnFinalTarget: true)?.FullName ?? folder;
            if (Posix.Owner(real) is { } owner && Posix.EffectiveUser is { } me && owner != me)
                return $"the folder {folder} belongs to another user";
            var mode = new DirectoryInfo(real).UnixFileMode;
            if ((mode & UnixFileMode.OtherWrite) != 0)
                return $"other users can write to the folder {folder}";
            // a group that holds the user alone lets nobody else in; any other group may hold anyone
            if ((mode & UnixFileMode.GroupWrite) != 0 && !(Posix.Group(real) is { } gid && Posix.IsOwnPrivateGroup(gid)))
                return $"other users (the group {(Posix.Group(real) is { } g ? Posix.GroupName(g) : "of the folder")}) can write to the folder {folder}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder {folder} cannot be checked: {e.Message}";
        }
        return null;
    }

    internal static string Choose(string[] args, Func<string, string?> env, OSPlatform platform)
    {
        if (FromArgs(args) is { } fromArgs) return fromArgs;
        if (NonEmpty(env(EnvironmentVariable)) is { } fromEnv) return fromEnv;

        var home = NonEmpty(env("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (platform == OSPlatform.Windows)
        {
            var appData = NonEmpty(env("APPDATA")) ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return Path.Combine(appData, "Velmora");
        }
        if (platform == OSPlatform.OSX)
            return Path.Combine(home, "Library", "Application Support", "Velmora");

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = NonEmpty(env("XDG_DATA_HOME"));
        if (xdg != null && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "velmora");
        return Path.Combine(home, ".local", "share", "velmora");
    }

    private static string? FromArgs(string[] args)
    {
        string? found = null;
        for (var i = 0; i < args.Length; i++)
        {
            // The last occurrence wins, as with most command-line tools.
            if (args[i] == Option)
            {
                if (i + 1 < args.Length) found = NonEmpty(args[++i]) ?? found;
                else Log.Warn($"{Option} needs a folder; ignored");
            }
            else if (args[i].StartsWith(Option + "=", StringComparison.Ordinal))
            {
                found = NonEmpty(args[i][(Option.Length + 1)..]) ?? found;
            }
        }
        return found;
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
