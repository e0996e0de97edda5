using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.UI.Text;
using Velmora.Layout;

namespace Velmora;

/// <summary>The checks start-up makes before anything is built: the fonts, then the data folder and its lock.</summary>
public static class StartupChecks
{
    /// <summary>The title when another window has the data folder.</summary>
    public const string InUseTitle = "Velmora est déjà ouvert · Velmora is already open";

    private const string FolderHint = "Velmora garde vos progrès dans ce dossier\u00a0: corrigez-le, ou lancez Velmora avec --data-dir et un autre dossier. · "
        + "Velmora keeps your progress in this folder: fix it, or start Velmora with --data-dir and another folder.";

    private const string InUseHint = "Ce dossier est déjà utilisé par une autre fenêtre de Velmora\u00a0; celle-ci n’y écrit rien. Fermez l’autre fenêtre d’abord. · "
        + "Another Velmora window is using this data folder; this one writes nothing to it. Close the other window first.";

    private static readonly Dictionary<string, FontLibrary> fontCache = new();

    /// <summary>
    /// The shipped fonts; when one is missing or damaged, the fault naming it and a stand-in good enough to show
    /// the error (another shipped font or one of the system's), or null fonts when there is none at all.
    /// </summary>
    public static FontLibrary? Fonts(string folder, out StartupFault? fault)
    {
        fault = null;
        lock (fontCache)
        {
            // fonts are read-only once loaded, so apps started one after another (tests) share them
            if (fontCache.TryGetValue(folder, out var cached)) return cached;
            string[] files = [FontLibrary.RegularFile, FontLibrary.BoldFile, FontLibrary.IconFile];
            // The usual case costs one build of the fonts; each file is looked at on its own only when that fails.
            try
            {
                var data = files.Select(f => File.ReadAllBytes(Path.Combine(folder, f))).ToArray();
                var fonts = FontLibrary.FromData(data[0], data[1], data[2]);
                foreach (var face in new[] { false, true }) fonts.Measure("Velmora", Engine.UI.FontFace.Text, face, 16);
                return fontCache[folder] = fonts;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Warn($"the fonts in {folder} do not load: {e.Message}");
            }
            var good = new List<byte[]>();
            foreach (var file in files)
            {
                var problem = CheckFont(Path.Combine(folder, file), out var data);
                if (problem == null) good.Add(data!);
                else fault ??= new StartupFault(ErrorLayout.CannotStart, $"fonts/{file}: {problem}", ErrorLayout.ContentHint, report: true);
            }
            fault ??= new StartupFault(ErrorLayout.CannotStart, $"fonts: the fonts do not load together", ErrorLayout.ContentHint, report: true);
            var stand = good.FirstOrDefault() ?? SystemFonts().Select(p => CheckFont(p, out var d) == null ? d : null).FirstOrDefault(d => d != null);
            return stand == null ? null : FontLibrary.FromData(stand, stand, stand);
        }
    }

    /// <summary>
    /// Makes sure the data folder can hold the learner's files: creates it, refuses a file in its place, too long a
    /// path or a folder that is not the user's own, then takes its lock. The lock is null exactly when a fault is returned.
    /// </summary>
    public static StartupFault? DataFolder(string dataDir, out DataFolderLock? held)
    {
        held = null;
        // the app's files would lie among everything else there, and the lock would keep a whole tree
        if (Shared(dataDir) is { } shared)
            return new StartupFault(ErrorLayout.CannotStart, $"{dataDir}: {shared}; Velmora keeps its files in a folder of their own", FolderHint, report: false);
        if (File.Exists(dataDir))
            return new StartupFault(ErrorLayout.CannotStart, $"{dataDir}: is a file, where the data folder should be", FolderHint, report: false);
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dataDir);
            else Directory.CreateDirectory(dataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        catch (PathTooLongException)
        {
            return new StartupFault(ErrorLayout.CannotStart, $"{dataDir}: the path of the data folder is too long", FolderHint, report: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new StartupFault(ErrorLayout.CannotStart, $"{dataDir}: the data folder cannot be created ({e.Message})", FolderHint, report: false);
        }
        if (Engine.Platform.DataFolder.Unsafe(dataDir) is { } unsafeFolder)
            return new StartupFault(ErrorLayout.CannotStart, $"{dataDir}: {unsafeFolder}; Velmora keeps progress only in a folder of your own that nobody else can write to", FolderHint, report: false);
        held = DataFolderLock.TryTake(dataDir, out var problem, out var elsewhere);
        if (held != null) return null;
        return elsewhere
            ? new StartupFault(InUseTitle, $"{dataDir}: {problem}", InUseHint, report: false)
            : new StartupFault(ErrorLayout.CannotStart, $"{dataDir}: {problem}", FolderHint, report: false);
    }

    private static string? Shared(string dataDir)
    {
        string full, real;
        try
        {
            full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir));
            real = Directory.Exists(full) ? Path.TrimEndingDirectorySeparator(Directory.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full) : full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // the checks that follow tell what is wrong with such a path
            return null;
        }
        static bool IsRoot(string path) => Path.GetPathRoot(path) is { Length: > 0 } root && Path.TrimEndingDirectorySeparator(root) == path;
        if (IsRoot(full) || IsRoot(real)) return "is the root of the file system";
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length == 0) return null;
        home = Path.TrimEndingDirectorySeparator(Path.GetFullPath(home));
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return string.Equals(full, home, comparison) || string.Equals(real, home, comparison) ? "is your home folder" : null;
    }

    private static string? CheckFont(string path, out byte[]? data)
    {
        data = null;
        try
        {
            if (!File.Exists(path)) return "the file is missing";
            var bytes = File.ReadAllBytes(path);
            // Parsing and measuring a word is what the first frame would do with it.
            FontLibrary.FromData(bytes, bytes, bytes).Measure("Velmora", Engine.UI.FontFace.Text, false, 16);
            data = bytes;
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return $"not a usable font ({e.Message})";
        }
    }

    private static IEnumerable<string> SystemFonts()
    {
        string[] folders = ["/usr/share/fonts", "/usr/local/share/fonts", "/System/Library/Fonts", "/Library/Fonts", @"C:\Windows\Fonts"];
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            IEnumerable<string> found;
            try { found = Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Take(50).ToList(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"cannot look for a stand-in font in {folder}: {e.Message}");
                continue;
            }
            foreach (var f in found) yield return f;
        }
    }
}
