using System.Text.Json;

namespace Velmora.Tests.App;

public sealed class NoticesTests
{
    private static string Repo()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Velmora.slnx"))) folder = folder.Parent;
        Assert.True(folder != null, "cannot find the repository above " + AppContext.BaseDirectory);
        return folder!.FullName;
    }

    [Fact]
    public void EveryPackageAndFontTheAppShipsIsListedWithItsLicence()
    {
        // the packages the app was restored with, direct and indirect: a new one must be added to the About list
        using var assets = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo(), "src", "Velmora", "obj", "project.assets.json")));
        // a package that puts nothing in the output (an analyser used only while building) does not ship
        var target = assets.RootElement.GetProperty("targets").EnumerateObject().First().Value;
        var packages = target.EnumerateObject()
            .Where(p => p.Value.GetProperty("type").GetString() == "package")
            .Where(p => p.Value.TryGetProperty("runtime", out _) || p.Value.TryGetProperty("native", out _) || p.Value.TryGetProperty("runtimeTargets", out _))
            .Select(p => p.Name.Split('/')[0])
            .ToList();
        Assert.NotEmpty(packages);
        var listed = Notices.Shipped.SelectMany(c => c.Packages).ToHashSet(StringComparer.OrdinalIgnoreCase);
        Assert.DoesNotContain(packages, p => !listed.Contains(p));

        var fonts = Path.Combine(Repo(), "src", "Velmora", "assets", "fonts");
        foreach (var font in Directory.GetFiles(fonts, "*.ttf"))
        {
            var family = Path.GetFileNameWithoutExtension(font).Split('-')[0];
            Assert.True(File.Exists(Path.Combine(fonts, family + "-LICENSE.txt")), $"{family} ships without its licence");
            Assert.Contains(Notices.Shipped, c => c.Packages.Length == 0 && c.Name.Replace(" ", "") == family);
        }
    }

    [Theory]
    [InlineData("licenses", "", "licenses")]
    [InlineData("Resources/licenses", "MacOS", "Resources/licenses")]
    [InlineData(null, "", "assets/fonts")]
    public void TheLicenceTextsAreFoundInEachLayout(string? licences, string program, string expected)
    {
        var root = TestTemp.NewPath("notices-");
        if (licences != null) Directory.CreateDirectory(Path.Combine(root, licences));
        var programDir = Path.Combine(root, program);
        Directory.CreateDirectory(programDir);
        Assert.Equal(Path.GetFullPath(Path.Combine(root, expected)), Notices.Folder(programDir));
    }
}
