using System.Diagnostics;
using System.Runtime.InteropServices;
using Velmora.Engine.Platform;
using Xunit;

namespace Velmora.Tests.Engine.Services;

public sealed class DesktopUrlOpenerTests
{
    [Theory]
    [InlineData("linux", "https://example.org/code?q=a b;rm -rf ~&x=$(id)", "xdg-open", false)]
    [InlineData("linux", "mailto:aide@example.org?subject=Question 12", "xdg-open", false)]
    [InlineData("osx", "https://example.org/", "open", false)]
    [InlineData("windows", "https://example.org/a\"b", null, true)]
    public void AllowedLinksGoToTheDesktopOpenerAsOneArgument(string platform, string link, string? program, bool shell)
    {
        var uri = new Uri(link);
        var started = new List<ProcessStartInfo>();
        new DesktopUrlOpener(Os(platform), info => { started.Add(info); return null; }).Open(uri);

        var info = Assert.Single(started);
        Assert.Equal(shell, info.UseShellExecute);
        if (shell)
        {
            Assert.Equal(uri.AbsoluteUri, info.FileName);
            Assert.Empty(info.ArgumentList);
            Assert.Equal("", info.Arguments);
        }
        else
        {
            Assert.Equal(program, info.FileName);
            Assert.Equal([uri.AbsoluteUri], info.ArgumentList);
        }
    }

    [Theory]
    [InlineData("http://example.org/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("smb://server/share")]
    public void OtherSchemesAreRefused(string link)
    {
        foreach (var platform in new[] { "linux", "osx", "windows" })
        {
            var started = 0;
            new DesktopUrlOpener(Os(platform), _ => { started++; return null; }).Open(new Uri(link));
            Assert.Equal(0, started);
        }
    }

    [Theory]
    [InlineData("linux", "/home/léa/.local/share/velmora", "xdg-open")]
    // a path that a shell would split, expand or run stays one argument
    [InlineData("linux", "/tmp/a b;rm -rf ~ $(id) `id` 'q\"", "xdg-open")]
    [InlineData("osx", "/Users/léa/Library/Application Support/Velmora", "open")]
    public void AFolderGoesToTheFileManagerAsOneArgument(string platform, string folder, string program)
    {
        var started = new List<ProcessStartInfo>();
        new DesktopUrlOpener(Os(platform), info => { started.Add(info); return null; }).OpenFolder(folder);

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(program, info.FileName);
        Assert.Equal([folder], info.ArgumentList);
    }

    [Theory]
    [InlineData(@"C:\Users\Léa, Martin\AppData\Roaming\Velmora", @"""C:\Users\Léa, Martin\AppData\Roaming\Velmora""")]
    [InlineData(@"C:\Users\lea\AppData\Roaming\Velmora\", @"""C:\Users\lea\AppData\Roaming\Velmora""")]
    [InlineData(@"\\server\home\Velmora", @"""\\server\home\Velmora""")]
    public void OnWindowsExplorerGetsTheFolderInQuotes(string folder, string arguments)
    {
        var started = new List<ProcessStartInfo>();
        new DesktopUrlOpener(OSPlatform.Windows, info => { started.Add(info); return null; }).OpenFolder(folder);

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal("explorer.exe", info.FileName);
        Assert.Equal(arguments, info.Arguments);
        Assert.Empty(info.ArgumentList);
    }

    [Theory]
    [InlineData("linux", "velmora")]
    [InlineData("linux", "--help")]
    [InlineData("osx", "-a Terminal")]
    [InlineData("linux", "https://example.org/")]
    [InlineData("windows", "Velmora")]
    [InlineData("windows", "/select,C:\\Windows")]
    [InlineData("windows", "C:\\a\" /root,C:\\b")]
    public void ARelativeOrStrangeFolderIsNotOpened(string platform, string folder)
    {
        var started = 0;
        new DesktopUrlOpener(Os(platform), _ => { started++; return null; }).OpenFolder(folder);
        Assert.Equal(0, started);
    }

    [Fact]
    public void AFailingOpenerIsLoggedNotThrown()
    {
        var opener = new DesktopUrlOpener(OSPlatform.Linux, _ => throw new System.ComponentModel.Win32Exception("xdg-open-not-found-here"));
        opener.Open(new Uri("https://example.org/"));
        Assert.NotEmpty(LogLines.Mentioning("xdg-open-not-found-here"));
    }

    private static OSPlatform Os(string name) => name switch
    {
        "osx" => OSPlatform.OSX,
        "windows" => OSPlatform.Windows,
        _ => OSPlatform.Linux,
    };
}
