using System.Text.Json;
using Velmora.Engine.Prefs;
using Velmora.Progress;

namespace Velmora.Tests.App;

// Progress moves to another computer through one file: exported, checked, previewed and imported only when confirmed.
[Collection(AppCollection.Name)]
public sealed class ProgressTransferTests
{
    private static readonly DateTime now = new(2027, 1, 5, 9, 30, 0);

    private static string Folder(Dictionary<string, object> values)
    {
        var dir = TestTemp.NewPath("transfer-");
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dir);
        else Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var prefs = new JsonPreferences(Path.Combine(dir, "prefs.json"));
        foreach (var (k, v) in values)
        {
            if (v is int i) prefs.SetInt(k, i);
            else if (v is float f) prefs.SetFloat(k, f);
            else prefs.SetString(k, (string)v);
        }
        prefs.Save();
        return dir;
    }

    private static int Run(string dataDir, TextWriter output, params string[] args) =>
        ProgressTransfer.RunIfAsked([.. args, "--data-dir", dataDir], _ => null, now, output, new StringReader(""), interactive: false)!.Value;

    private static Dictionary<string, object> Values(string dataDir) => new JsonPreferences(Path.Combine(dataDir, "prefs.json")).CopyValues().ToDictionary();

    // exported on one computer, imported on another: the same values, the earlier file kept aside
    [Fact]
    public void AnExportImportsIntoAnotherFolderWhole()
    {
        var values = new Dictionary<string, object>
        {
            ["lang"] = "en",
            ["SCorrect"] = 120,
            ["SWrong"] = 30,
            ["MainQst"] = 0.25f,
            ["QstCIR-001"] = 1,
            ["E_4"] = 0,
            [PrefKeys.Memory("CIR-001")] = "3,1,1,1,29000000,2,20100",
        };
        var from = Folder(values);
        var to = Folder(new() { ["lang"] = "fr", ["SCorrect"] = 2 });
        var file = Path.Combine(TestTemp.NewPath("export-"), "progress.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var output = new StringWriter();

        Assert.Equal(0, Run(from, output, "--export", file));
        Assert.Equal(1, Run(from, output, "--export", file)); // an existing file is not replaced
        Assert.Equal(0, Run(to, output, "--import", file, "--yes"));

        Assert.Equal(values, Values(to));
        Assert.Single(Directory.GetFiles(to, "prefs.json.before-import-*"));
        Assert.Contains("150 answers, 1 questions answered right, 1 mistakes", output.ToString(), StringComparison.Ordinal);
    }

    // a damaged file, another program's file, a newer version's file, or no confirmation: refused, nothing changed
    [Theory]
    [InlineData("{\"app\":\"velmora\",\"progress\":1,\"values\":{\"SCorrect\":{\"int\":", "not a progress file")]
    [InlineData("{\"app\":\"other\",\"progress\":1,\"values\":{}}", "not a Velmora progress file")]
    [InlineData("{\"app\":\"velmora\",\"progress\":2,\"values\":{}}", "made by a newer Velmora")]
    [InlineData("{\"app\":\"velmora\",\"progress\":\"1\",\"values\":{}}", "progress: the file's version")]
    [InlineData("{\"app\":\"velmora\",\"progress\":1,\"values\":{\"SCorrect\":{\"int\":\"x\"}}}", "values.SCorrect: not an int")]
    [InlineData("{\"app\":\"velmora\",\"progress\":1,\"exported\":\"2026-12-01T10:00:00\",\"values\":{\"SCorrect\":{\"int\":5}}}", "add --yes")]
    public void ABadFileOrNoConfirmationChangesNothing(string text, string said)
    {
        var to = Folder(new() { ["SCorrect"] = 40, [PrefKeys.Memory("CIR-002")] = "1,0,1,1,29400000,1,20400" });
        var before = File.ReadAllBytes(Path.Combine(to, "prefs.json"));
        var file = TestTemp.NewPath("import-") + ".json";
        File.WriteAllText(file, text);
        var output = new StringWriter();

        Assert.Equal(1, Run(to, output, "--import", file));

        Assert.Contains(said, output.ToString(), StringComparison.Ordinal);
        Assert.Contains("nothing was changed", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(to, "prefs.json")));
        Assert.Empty(Directory.GetFiles(to, "prefs.json.before-import-*"));
    }

    // the preview says when the folder's progress is newer than the file's
    [Fact]
    public void ThePreviewSaysWhenTheFolderIsNewer()
    {
        var to = Folder(new() { [PrefKeys.Memory("CIR-002")] = "1,0,1,1," + QuestionMemory.MinuteOf(now.AddDays(-1)) + ",1,20400" });
        var file = TestTemp.NewPath("import-") + ".json";
        File.WriteAllText(file, ProgressTransfer.Write(new Dictionary<string, object> { [PrefKeys.Memory("CIR-003")] = "1,0,1,1," + QuestionMemory.MinuteOf(now.AddDays(-20)) + ",1,20400" }, now.AddDays(-20)));
        var output = new StringWriter();

        Assert.Equal(1, Run(to, output, "--import", file));
        Assert.Contains("newer than the file's", output.ToString(), StringComparison.Ordinal);
    }
}
