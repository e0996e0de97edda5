using System.Diagnostics;
using System.Globalization;

namespace Velmora.Bench;

/// <summary>This process's memory as the app reports its own (kept here so a floor loads nothing of the app).</summary>
internal static class Memory
{
    /// <summary>Peak resident memory in kilobytes (Linux), or the peak working set elsewhere.</summary>
    public static long PeakKb() => Status("VmHWM:") ?? Process.GetCurrentProcess().PeakWorkingSet64 / 1024;

    /// <summary>Resident memory that belongs to this process alone, in kilobytes; 0 where unknown.</summary>
    public static long PrivateKb() => Status("RssAnon:") ?? 0;

    private static long? Status(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(field.Length).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}
