using System.Diagnostics;

namespace Velmora.Tests.Engine.Services;

/// <summary>Runs a system command for a test's set-up (mount, umount): no shell, output discarded.</summary>
internal static class Shell
{
    /// <summary>True when the command ran and exited 0; false when it failed or is not installed.</summary>
    public static bool Run(string file, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
