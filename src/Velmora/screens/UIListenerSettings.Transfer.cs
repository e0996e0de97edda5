using System.Globalization;
using System.Text;
using Velmora.Core;
using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;
using Velmora.Progress;

namespace Velmora.Screens;

// Progress written out: a file another computer imports (--import), and a report for the driving instructor.
public sealed partial class UIListenerSettings
{
    /// <summary>The folder, inside the data folder, that exports and reports are written to.</summary>
    public string ExportFolder => Path.Combine(Path.GetFullPath(Runtime.Services.DataDir), "exports");

    /// <summary>The file the last export or report was written to, or null.</summary>
    public string? LastWritten { get; private set; }

    /// <summary>The export row: progress and settings to a new file in the exports folder, which is then shown.</summary>
    public void ExportProgress()
    {
        if (PrefsStore.Store is not JsonPreferences store) return;
        var now = PrefsStore.LocalNow();
        WriteOut(exportStatusLabel, "velmora-progress-" + Stamp(now) + ".json", ProgressTransfer.Write(store.CopyValues(), now));
    }

    /// <summary>The report row: a page to print or send to the driving instructor, in the exports folder, which is then shown.</summary>
    public void WriteReport()
    {
        if (Controller.Instance is not { } c) return;
        var now = PrefsStore.LocalNow();
        WriteOut(reportStatusLabel, "velmora-report-" + Stamp(now) + ".html", ProgressReport.Html(c._questions, c._chapters, c._bilety, localizationSystem, now));
    }

    private static string Stamp(DateTime now) => now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    // a new file in the exports folder (the data folder is the learner's own; a file there already is never replaced)
    private void WriteOut(Engine.UI.Label status, string name, string text)
    {
        var path = Path.Combine(ExportFolder, name);
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(ExportFolder);
            else Directory.CreateDirectory(ExportFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
                writer.Write(text);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warn($"{path}: cannot be written ({e.Message})");
            status.Text = localizationSystem.Format("SettingsWriteFailed", e.Message);
            return;
        }
        LastWritten = path;
        status.Text = localizationSystem.Format("SettingsWritten", path);
        Runtime.Services.Links.OpenFolder(ExportFolder);
    }
}
