namespace Velmora.Tests.App;

public sealed class CommandLineTests
{
    private static string? NoEnv(string name) => null;

    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/v1" }, "/tmp/v1", false, null)]
    [InlineData(new[] { "--data-dir=/tmp/v2", "--debug" }, "/tmp/v2", true, null)]
    [InlineData(new[] { "--theme", "dark", "--data-dir", "/tmp/v3" }, "/tmp/v3", false, "dark")]
    public void OptionsAreParsed(string[] args, string dataDir, bool debug, string? theme)
    {
        var parsed = CommandLine.Parse(args, NoEnv);
        Assert.Null(parsed.Error);
        Assert.Equal(dataDir, parsed.App.DataDir);
        Assert.Equal(debug, parsed.App.Debug);
        Assert.Equal(theme, parsed.App.ThemeName);
    }

    [Theory]
    [InlineData(new[] { "--frobnicate" }, "unknown option --frobnicate")]
    [InlineData(new[] { "--theme", "pink" }, "--theme takes light or dark")]
    [InlineData(new[] { "--data-dir" }, "--data-dir takes a folder")]
    [InlineData(new[] { "--data-dir", "--debug" }, "--data-dir takes a folder")]
    // blank values must not fall back to the default folder, where the real progress is
    [InlineData(new[] { "--data-dir", "" }, "--data-dir takes a folder")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir takes a folder")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir takes a folder")]
    [InlineData(new[] { "--debug", "--data-dir= " }, "--data-dir takes a folder")]
    public void BadOptionsAreRefusedWithAReason(string[] args, string error) => Assert.Equal(error, CommandLine.Parse(args, NoEnv).Error);

    [Fact]
    public void ABlankDataFolderEndsWithTheUsageAndWritesNothing()
    {
        var home = Path.Combine(Path.GetTempPath(), "velmora-home-" + Guid.NewGuid().ToString("N"));
        var stderr = new StringWriter();
        var saved = Console.Error;
        var savedHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Console.SetError(stderr);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        try
        {
            Assert.Equal(2, Program.Main(["--data-dir", ""]));
        }
        finally
        {
            Console.SetError(saved);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedHome);
        }
        Assert.Contains("--data-dir takes a folder", stderr.ToString());
        Assert.Contains("Usage:", stderr.ToString());
        Assert.False(Directory.Exists(home));
    }

    [Fact]
    public void VersionPrintsOneLineAndOpensNothing()
    {
        var stdout = new StringWriter();
        var saved = Console.Out;
        Console.SetOut(stdout);
        try
        {
            // no window, no data folder: the option ends the run before anything starts
            Assert.Equal(0, Program.Main(["--version", "--data-dir", "/nonexistent/velmora"]));
        }
        finally
        {
            Console.SetOut(saved);
        }
        Assert.Matches(@"^Velmora \d+\.\d+\.\d+( \([0-9a-f]{7}\))?$", stdout.ToString().Trim());
        Assert.False(Directory.Exists("/nonexistent/velmora"));
    }

    [Fact]
    public void TheEnvironmentGivesTheDataFolderWhenNoOptionDoes()
    {
        var dir = Path.Combine(Path.GetTempPath(), "velmora-env-" + Guid.NewGuid().ToString("N"));
        var parsed = CommandLine.Parse([], name => name == "VELMORA_DATA_DIR" ? dir : null);
        Assert.Equal(dir, parsed.App.DataDir);
        Directory.Delete(dir);
    }
    // a blank variable is a folder left out, never a wish for the default one, where the real progress is
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void ABlankEnvironmentFolderIsRefusedUnlessTheOptionGivesOne(string blank)
    {
        string? Env(string name) => name == "VELMORA_DATA_DIR" ? blank : null;
        Assert.Equal("VELMORA_DATA_DIR takes a folder", CommandLine.Parse([], Env).Error);
        var dir = Path.Combine(Path.GetTempPath(), "velmora-opt-" + Guid.NewGuid().ToString("N"));
        Assert.Equal(dir, CommandLine.Parse(["--data-dir", dir], Env).App.DataDir);
        Directory.Delete(dir);
    }
}
