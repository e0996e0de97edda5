using System.Text.RegularExpressions;
using Velmora.Engine.Prefs;
using Xunit;

namespace Velmora.Tests.Engine.Services;

public sealed class JsonPreferencesTests : IDisposable
{
    private readonly TempFolder temp = new();
    private string PrefsPath => temp["prefs.json"];

    public void Dispose() => temp.Dispose();

    [Fact]
    public void SavedValuesReloadWithTheirTypesInTheDocumentedLayout()
    {
        var prefs = new JsonPreferences(PrefsPath);
        prefs.SetInt("first", 1);
        prefs.SetString("lang", "fr");
        prefs.SetFloat("MainQst", 0.25f);
        prefs.Save();

        var text = File.ReadAllText(PrefsPath);
        Assert.Contains('\n', text.TrimEnd());
        Assert.Equal("""{"format":1,"values":{"MainQst":{"float":0.25},"first":{"int":1},"lang":{"string":"fr"}}}""",
            Regex.Replace(text, @"\s", ""));

        var again = new JsonPreferences(PrefsPath);
        Assert.Equal(1, again.GetInt("first"));
        Assert.Equal("fr", again.GetString("lang"));
        Assert.Equal(0.25f, again.GetFloat("MainQst"));
    }

    [Fact]
    public void AHandWrittenFileLoads()
    {
        File.WriteAllText(PrefsPath, """{"format":1,"values":{"first":{"int":-7},"lang":{"string":"é \"q\""},"MainQst":{"float":1e-3}}}""");
        var prefs = new JsonPreferences(PrefsPath);
        Assert.Equal(-7, prefs.GetInt("first"));
        Assert.Equal("é \"q\"", prefs.GetString("lang"));
        Assert.Equal(0.001f, prefs.GetFloat("MainQst"));
        Assert.Null(prefs.SetAsidePath);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(1.17549435E-38f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(16777215f)]
    [InlineData(0.99999994f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsRoundTripBitForBit(float value)
    {
        var prefs = new JsonPreferences(PrefsPath);
        prefs.SetFloat("f", value);
        prefs.Save();
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(new JsonPreferences(PrefsPath).GetFloat("f")));
    }

    [Fact]
    public void RandomFloatBitPatternsRoundTrip()
    {
        var random = new Random(20261229);
        var prefs = new JsonPreferences(PrefsPath);
        var expected = new Dictionary<string, int>();
        for (var i = 0; i < 500; i++)
        {
            var bits = random.Next(int.MinValue, int.MaxValue);
            expected[$"f{i}"] = bits;
            prefs.SetFloat($"f{i}", BitConverter.Int32BitsToSingle(bits));
        }
        prefs.Save();
        var again = new JsonPreferences(PrefsPath);
        foreach (var (key, bits) in expected)
        {
            var loaded = BitConverter.SingleToInt32Bits(again.GetFloat(key));
            // Every NaN payload is the same NaN to the app; the rest must come back exactly.
            if (!float.IsNaN(BitConverter.Int32BitsToSingle(bits))) Assert.Equal(bits, loaded);
            else Assert.True(float.IsNaN(again.GetFloat(key)));
        }
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    [InlineData("absent")]
    public void AGetOfAnotherTypeOrAnAbsentKeyGivesTheDefault(string stored)
    {
        var prefs = new JsonPreferences(PrefsPath);
        switch (stored)
        {
            case "int": prefs.SetInt("k", 5); break;
            case "float": prefs.SetFloat("k", 5f); break;
            case "string": prefs.SetString("k", "5"); break;
        }
        prefs.Save();
        foreach (var p in new[] { prefs, new JsonPreferences(PrefsPath) })
        {
            Assert.Equal(stored == "int" ? 5 : -1, p.GetInt("k", -1));
            Assert.Equal(stored == "float" ? 5f : -1f, p.GetFloat("k", -1f));
            Assert.Equal(stored == "string" ? "5" : "none", p.GetString("k", "none"));
            Assert.Equal(stored != "absent", p.HasKey("k"));
        }
    }

    [Fact]
    public void ASetReplacesAValueOfAnotherType()
    {
        var prefs = new JsonPreferences(PrefsPath);
        prefs.SetInt("k", 5);
        prefs.SetString("k", "x");
        prefs.Save();
        var again = new JsonPreferences(PrefsPath);
        Assert.Equal(0, again.GetInt("k"));
        Assert.Equal("x", again.GetString("k"));
    }

    [Fact]
    public void DeletionsReachTheFile()
    {
        var prefs = new JsonPreferences(PrefsPath);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.Save();

        prefs.DeleteKey("a");
        prefs.DeleteKey("never-there");
        prefs.Save();
        var afterDelete = new JsonPreferences(PrefsPath);
        Assert.False(afterDelete.HasKey("a"));
        Assert.Equal(2, afterDelete.GetInt("b"));

        afterDelete.DeleteAll();
        Assert.False(afterDelete.HasKey("b"));
        afterDelete.Save();
        Assert.False(new JsonPreferences(PrefsPath).HasKey("b"));
    }

    [Fact]
    public void EachSaveKeepsThePreviousFileAsBackup()
    {
        var prefs = new JsonPreferences(PrefsPath);
        prefs.SetInt("n", 1);
        prefs.Save();
        Assert.False(File.Exists(prefs.BackupPath));
        prefs.SetInt("n", 2);
        prefs.Save();
        Assert.Equal(1, JsonPreferences.Parse(File.ReadAllBytes(prefs.BackupPath))["n"]);
        Assert.Equal(2, new JsonPreferences(PrefsPath).GetInt("n"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"format":1,"values":{"k":{"in""")]
    [InlineData("[]")]
    [InlineData("""{"values":{}}""")]
    [InlineData("""{"format":2,"values":{}}""")]
    [InlineData("""{"format":1,"values":[]}""")]
    [InlineData("""{"format":1,"values":{"k":1}}""")]
    [InlineData("""{"format":1,"values":{"k":{}}}""")]
    [InlineData("""{"format":1,"values":{"k":{"int":1,"string":"x"}}}""")]
    [InlineData("""{"format":1,"values":{"k":{"int":"1"}}}""")]
    [InlineData("""{"format":1,"values":{"k":{"int":1.5}}}""")]
    [InlineData("""{"format":1,"values":{"k":{"int":4294967296}}}""")]
    [InlineData("""{"format":1,"values":{"k":{"float":"0.5"}}}""")]
    [InlineData("""{"format":1,"values":{"k":{"bool":true}}}""")]
    public void ADamagedFileIsSetAsideAndTheBackupUsed(string damaged)
    {
        SaveTwice(1, 2);
        File.WriteAllText(PrefsPath, damaged);

        var prefs = new JsonPreferences(PrefsPath);

        Assert.Equal(1, prefs.GetInt("n"));
        Assert.NotNull(prefs.SetAsidePath);
        Assert.StartsWith(PrefsPath + ".bad-", prefs.SetAsidePath);
        Assert.Equal(damaged, File.ReadAllText(prefs.SetAsidePath!));
        Assert.Contains(LogLines.Mentioning(prefs.SetAsidePath!), l => l.Contains(PrefsPath, StringComparison.Ordinal));

        // The recovered state reaches the live file with the next save.
        prefs.Save();
        Assert.Equal(1, new JsonPreferences(PrefsPath).GetInt("n"));
    }

    [Fact]
    public void TwoCorruptionsInARowKeepBothBadFiles()
    {
        SaveTwice(1, 2);
        File.WriteAllText(PrefsPath, "first damage");
        var first = new JsonPreferences(PrefsPath);
        first.Save();
        File.WriteAllText(PrefsPath, "second damage");
        var second = new JsonPreferences(PrefsPath);

        Assert.NotEqual(first.SetAsidePath, second.SetAsidePath);
        Assert.Equal("first damage", File.ReadAllText(first.SetAsidePath!));
        Assert.Equal("second damage", File.ReadAllText(second.SetAsidePath!));
        Assert.Equal(1, second.GetInt("n"));
    }

    [Fact]
    public void ADamagedFileWithoutUsableBackupStartsEmpty()
    {
        File.WriteAllText(PrefsPath, "{");
        File.WriteAllText(PrefsPath + ".bak", "}");

        var prefs = new JsonPreferences(PrefsPath);

        Assert.False(prefs.HasKey("n"));
        Assert.NotNull(prefs.SetAsidePath);
        prefs.SetInt("n", 3);
        prefs.Save();
        Assert.Equal(3, new JsonPreferences(PrefsPath).GetInt("n"));
    }

    [Fact]
    public void LeftoverTempFilesFromAKilledSaveAreRemovedAtLoad()
    {
        SaveTwice(1, 2);
        var leftover = PrefsPath + ".tmp-0123456789abcdef";
        File.WriteAllText(leftover, """{"format":1,"val""");

        var prefs = new JsonPreferences(PrefsPath);

        Assert.Equal(2, prefs.GetInt("n"));
        Assert.False(File.Exists(leftover));
    }

    [Fact]
    public void ABlockedFolderIsLoggedOnceAndALaterSaveRetries()
    {
        // A regular file where the folder should be blocks saving even for root.
        var blocker = temp["blocked"];
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "prefs.json");
        var prefs = new JsonPreferences(path);

        prefs.SetInt("n", 1);
        prefs.Save();
        prefs.SetInt("n", 2);
        prefs.Save();

        Assert.Equal(2, prefs.GetInt("n"));
        Assert.Single(LogLines.Mentioning(path), l => l.Contains("failed", StringComparison.Ordinal));

        File.Delete(blocker);
        prefs.Save();
        Assert.Equal(2, new JsonPreferences(path).GetInt("n"));
    }

    [Fact]
    public void AReadOnlyFolderLeavesTheFileOnDiskIntact()
    {
        if (OperatingSystem.IsWindows()) return;
        SaveTwice(1, 2);
        var prefs = new JsonPreferences(PrefsPath);
        var before = File.ReadAllBytes(PrefsPath);
        using (new ReadOnlyFolder(temp.Path))
        {
            prefs.SetInt("n", 3);
            prefs.Save();
            prefs.Save();

            Assert.Equal(before, File.ReadAllBytes(PrefsPath));
            Assert.Equal(3, prefs.GetInt("n"));
            Assert.Single(LogLines.Mentioning(PrefsPath), l => l.Contains("failed", StringComparison.Ordinal));
            Assert.Equal([PrefsPath, prefs.BackupPath], Directory.GetFiles(temp.Path).Order());
        }
        prefs.Save();
        Assert.Equal(3, new JsonPreferences(PrefsPath).GetInt("n"));
    }

    [Theory]
    [InlineData("utf-8 with mark")]
    [InlineData("utf-16le with mark")]
    [InlineData("utf-16be with mark")]
    [InlineData("utf-16le")]
    [InlineData("utf-16be")]
    public void AFileSavedByATextEditorInAnotherEncodingLoads(string encoding)
    {
        SaveTwice(1, 2);
        var text = """{"format":1,"values":{"n":{"int":3},"lang":{"string":"é"}}}""";
        byte[] bytes = encoding switch
        {
            "utf-8 with mark" => [.. System.Text.Encoding.UTF8.GetPreamble(), .. System.Text.Encoding.UTF8.GetBytes(text)],
            "utf-16le with mark" => [.. System.Text.Encoding.Unicode.GetPreamble(), .. System.Text.Encoding.Unicode.GetBytes(text)],
            "utf-16be with mark" => [.. System.Text.Encoding.BigEndianUnicode.GetPreamble(), .. System.Text.Encoding.BigEndianUnicode.GetBytes(text)],
            "utf-16le" => System.Text.Encoding.Unicode.GetBytes(text),
            _ => System.Text.Encoding.BigEndianUnicode.GetBytes(text),
        };
        File.WriteAllBytes(PrefsPath, bytes);

        var prefs = new JsonPreferences(PrefsPath);

        Assert.Null(prefs.SetAsidePath);
        Assert.Equal(3, prefs.GetInt("n"));
        Assert.Equal("é", prefs.GetString("lang"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADamagedBackupIsSetAsideAndNeverOverwrittenOrDeleted(bool liveDamagedToo)
    {
        SaveTwice(1, 2);
        if (liveDamagedToo) File.WriteAllText(PrefsPath, "live damage");
        else File.Delete(PrefsPath);
        File.WriteAllText(PrefsPath + ".bak", "backup damage");

        var prefs = new JsonPreferences(PrefsPath);
        Assert.True(prefs.ProgressLost);
        Assert.Equal(liveDamagedToo, prefs.SetAsidePath != null);
        Assert.NotNull(prefs.BackupSetAsidePath);
        Assert.StartsWith(PrefsPath + ".bak.bad-", prefs.BackupSetAsidePath);
        // Later saves rotate the live file into .bak: the damaged files must survive every one of them.
        for (var n = 10; n < 13; n++)
        {
            prefs.SetInt("n", n);
            Assert.True(prefs.Save());
        }

        Assert.Equal("backup damage", File.ReadAllText(prefs.BackupSetAsidePath!));
        if (liveDamagedToo) Assert.Equal("live damage", File.ReadAllText(prefs.SetAsidePath!));
        Assert.False(new JsonPreferences(PrefsPath).ProgressLost);
    }

    [Theory]
    [InlineData("absent", false)]
    [InlineData("damaged live, good backup", false)]
    [InlineData("live only", false)]
    public void ProgressIsLostOnlyWhenNothingCouldBeRestored(string state, bool lost)
    {
        SaveTwice(1, 2);
        switch (state)
        {
            case "absent": File.Delete(PrefsPath); File.Delete(PrefsPath + ".bak"); break;
            case "damaged live, good backup": File.WriteAllText(PrefsPath, "{"); break;
            case "live only": File.Delete(PrefsPath + ".bak"); break;
        }
        Assert.Equal(lost, new JsonPreferences(PrefsPath).ProgressLost);
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.bak")]
    public void AFolderWhereAFileShouldBeIsReportedAtLoadAndSavesRetryUntilItIsGone(string blocked)
    {
        SaveTwice(1, 2);
        File.Delete(temp[blocked]);
        Directory.CreateDirectory(temp[blocked]);

        var prefs = new JsonPreferences(PrefsPath);

        Assert.Equal(SaveFaultKind.FolderInTheWay, prefs.SaveProblem?.Kind);
        Assert.Equal(temp[blocked], prefs.SaveProblem?.Path);
        prefs.SetInt("n", 5);
        Assert.False(prefs.Save());
        Assert.False(prefs.Save());
        Assert.Equal(SaveFaultKind.FolderInTheWay, prefs.SaveProblem?.Kind);

        Directory.Delete(temp[blocked]);
        Assert.True(prefs.Save());
        Assert.Null(prefs.SaveProblem);
        Assert.Equal(5, new JsonPreferences(PrefsPath).GetInt("n"));
        Assert.Single(LogLines.Mentioning(temp.Path), l => l.Contains("works again", StringComparison.Ordinal));
    }

    [Fact]
    public void ALinkToTheUsersOwnFileIsKeptAndTheFileItPointsAtIsReplaced()
    {
        if (OperatingSystem.IsWindows()) return;
        var elsewhere = Directory.CreateDirectory(temp["synced"]).FullName;
        File.SetUnixFileMode(elsewhere, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var target = Path.Combine(elsewhere, "prefs.json");
        var first = new JsonPreferences(target);
        first.SetInt("n", 1);
        first.Save();
        File.CreateSymbolicLink(PrefsPath, target);

        var prefs = new JsonPreferences(PrefsPath);
        Assert.Equal(1, prefs.GetInt("n"));
        prefs.SetInt("n", 2);
        Assert.True(prefs.Save());

        Assert.Equal(target, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(2, new JsonPreferences(target).GetInt("n"));
        Assert.Equal(1, JsonPreferences.Parse(File.ReadAllBytes(target + ".bak"))["n"]);
    }

    // a link to nothing could be aimed at a file that does not exist yet anywhere the user can write; it is not followed
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ADanglingLinkIsRefusedAndItsTargetNeverCreated(int hops)
    {
        if (OperatingSystem.IsWindows()) return;
        var elsewhere = Directory.CreateDirectory(temp["synced"]).FullName;
        File.SetUnixFileMode(elsewhere, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var target = Path.Combine(elsewhere, "missing.json");
        var pointsAt = target;
        for (var i = 1; i < hops; i++)
        {
            var hop = Path.Combine(elsewhere, $"hop-{i}");
            File.CreateSymbolicLink(hop, pointsAt);
            pointsAt = hop;
        }
        File.CreateSymbolicLink(PrefsPath, pointsAt);

        var prefs = new JsonPreferences(PrefsPath);
        prefs.SetInt("n", 3);
        Assert.False(prefs.Save());

        Assert.Equal(SaveFaultKind.UnsafeLink, prefs.SaveProblem?.Kind);
        Assert.Contains("leads nowhere", prefs.SaveProblem?.Detail);
        Assert.False(File.Exists(target));
        Assert.False(File.Exists(target + ".bak"));
        Assert.Equal(pointsAt, new FileInfo(PrefsPath).LinkTarget);
    }

    [Fact]
    public void ALinkToAnotherUsersFileIsNeitherReadNorReplaced()
    {
        // Giving a file to another user takes root, which is how CI runs.
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return;
        var target = temp["someone-else.json"];
        File.WriteAllText(target, """{"format":1,"values":{"n":{"int":9}}}""");
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Chown(target, 65534);
        File.CreateSymbolicLink(PrefsPath, target);
        var before = File.ReadAllBytes(target);

        var prefs = new JsonPreferences(PrefsPath);
        Assert.False(prefs.HasKey("n"));
        prefs.SetInt("n", 3);
        Assert.False(prefs.Save());

        Assert.Equal(SaveFaultKind.UnsafeLink, prefs.SaveProblem?.Kind);
        Assert.Equal(target, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(before, File.ReadAllBytes(target));
        Assert.Equal([PrefsPath, target], Directory.GetFiles(temp.Path).Order());
    }

    internal static void Chown(string path, int uid) => Chown(path, $"{uid}:{uid}");

    internal static void Chown(string path, string owner)
    {
        using var chown = System.Diagnostics.Process.Start("chown", ["-h", owner, path]);
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    private void SaveTwice(int first, int second)
    {
        var prefs = new JsonPreferences(PrefsPath);
        prefs.SetInt("n", first);
        prefs.Save();
        prefs.SetInt("n", second);
        prefs.Save();
    }
}
