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
