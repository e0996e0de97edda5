using System.Runtime.InteropServices;
using Velmora.Engine.Platform;
using Xunit;

namespace Velmora.Tests.Engine.Services;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // "~" stands for this test's temp folder; "|" separates arguments and ";" environment entries.
    [Theory]
    [InlineData("linux", "--data-dir|~/arg", "VELMORA_DATA_DIR=~/env;XDG_DATA_HOME=~/xdg;HOME=~/home", "~/arg")]
    [InlineData("linux", "--data-dir=~/arg", "VELMORA_DATA_DIR=~/env", "~/arg")]
    [InlineData("linux", "--fullscreen|--data-dir|~/first|--data-dir=~/last", "", "~/last")]
    [InlineData("linux", "--data-dir", "VELMORA_DATA_DIR=~/env", "~/env")]
    [InlineData("linux", "--data-dir=", "VELMORA_DATA_DIR=~/env", "~/env")]
    [InlineData("linux", "", "VELMORA_DATA_DIR=~/env;XDG_DATA_HOME=~/xdg;HOME=~/home", "~/env")]
    [InlineData("linux", "", "VELMORA_DATA_DIR=;XDG_DATA_HOME=~/xdg;HOME=~/home", "~/xdg/velmora")]
    [InlineData("linux", "", "XDG_DATA_HOME=relative/xdg;HOME=~/home", "~/home/.local/share/velmora")]
    [InlineData("linux", "", "HOME=~/home", "~/home/.local/share/velmora")]
    [InlineData("osx", "", "XDG_DATA_HOME=~/xdg;HOME=~/home", "~/home/Library/Application Support/Velmora")]
    [InlineData("windows", "", "APPDATA=~/roaming;HOME=~/home", "~/roaming/Velmora")]
    [InlineData("windows", "--data-dir=~/arg", "APPDATA=~/roaming", "~/arg")]
    public void TheFolderComesFromTheOptionThenTheEnvironmentThenThePlatform(string platform, string args, string env, string expected)
    {
        string Expand(string s) => s.Replace("~", temp.Path).Replace('/', Path.DirectorySeparatorChar);
        var argv = args.Length == 0 ? [] : args.Split('|').Select(Expand).ToArray();
        var vars = env.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(e => e.Split('=', 2))
            .ToDictionary(kv => kv[0], kv => Expand(kv[1]));
        var os = platform switch { "osx" => OSPlatform.OSX, "windows" => OSPlatform.Windows, _ => OSPlatform.Linux };

        var folder = DataFolder.Resolve(argv, name => vars.GetValueOrDefault(name), os);

        Assert.Equal(Expand(expected), folder);
        Assert.True(Directory.Exists(folder));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(folder) & ~UnixFileMode.UserRead & ~UnixFileMode.UserWrite & ~UnixFileMode.UserExecute);
    }

    [Fact]
    public void ARelativeOptionIsMadeAbsolute()
    {
        var folder = DataFolder.Resolve(["--data-dir", Path.GetRelativePath(Environment.CurrentDirectory, temp["rel"])], _ => null);
        Assert.Equal(temp["rel"], folder);
    }
}
