using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Tests.App;

namespace Velmora.Tests.Screens;

[Collection(AppCollection.Name)]
public sealed class AboutTests
{
    [Fact]
    public void TheAboutRowsShowTheVersionLicencesAndDataFolderAndOpenTheirFolders()
    {
        using var app = Stored.Home(new() { ["lang"] = "fr" });
        UIManager.ShowSettings();
        app.UI.Wheel(app.Node("settings/canvas/scroll"), -40);
        const string rows = "settings/canvas/scroll/Content/";

        Assert.Equal($"Version {AppVersion.Number}", app.UI.Root.Require<Label>(rows + "about/text/version").Text.Split(" (")[0]);
        var licences = app.UI.Root.Require<Label>(rows + "about/text/licences").Text;
        foreach (var name in new[] { "Noto Sans (SIL OFL 1.1)", "Font Awesome (SIL OFL 1.1)", "MonoGame (MS-PL)", "FontStashSharp (Zlib)" })
            Assert.Contains(name, licences);
        Assert.Equal(app.DataDir, app.UI.Root.Require<Label>(rows + "dataFolder/text/path").Text);

        app.UI.Click(rows + "dataFolder");
        app.UI.Click(rows + "about");

        Assert.Equal([Path.GetFullPath(app.DataDir), Notices.Folder(AppContext.BaseDirectory)], app.Links.OpenedFolders);
        Assert.Empty(app.Links.Opened);
    }
}
