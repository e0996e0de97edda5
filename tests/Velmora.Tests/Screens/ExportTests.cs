using Velmora.Engine.Prefs;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Tests.App;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Screens;

// The settings write the learner's progress out: a file another computer imports, and a report to print.
[Collection(AppCollection.Name)]
public sealed class ExportTests
{
    [Fact]
    public void TheExportHoldsEveryValueAndTheReportTheFigures()
    {
        using var app = Start();
        PrefsStore.SetInt(PrefKeys.Right, 12);
        PrefsStore.SetString(PrefKeys.Memory("Q001"), "3,1,1,1,29000000,2,20100");
        var settings = UIListenerSettings.Instance!;

        settings.ExportProgress();
        var file = settings.LastWritten!;
        Assert.StartsWith(settings.ExportFolder, file, StringComparison.Ordinal);
        var (values, _, error) = Velmora.ProgressTransfer.Read(file, File.ReadAllText(file));
        Assert.Null(error);
        Assert.Equal(((JsonPreferences)PrefsStore.Store).CopyValues().ToDictionary(), values);
        Assert.Contains(settings.ExportFolder, app.Links.OpenedFolders);

        settings.WriteReport();
        var html = File.ReadAllText(settings.LastWritten!);
        Assert.Contains("<h1>Velmora — mes progrès au code de la route</h1>", html, StringComparison.Ordinal);
        Assert.Contains("Probabilité de réussite", html, StringComparison.Ordinal);
        Assert.Contains("Bonnes réponses", html, StringComparison.Ordinal);
        Assert.EndsWith(".html", settings.LastWritten!, StringComparison.Ordinal);
    }
}
