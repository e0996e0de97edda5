using Velmora.Engine.Logging;

namespace Velmora.Tests.Engine.Services;

/// <summary>Log lines that mention a test's own folder, so tests running in parallel do not see each other's.</summary>
internal static class LogLines
{
    public static string[] Mentioning(string text)
    {
        Log.EchoToStderr = false;
        return Log.Recent.Where(l => l.Contains(text, StringComparison.Ordinal)).ToArray();
    }
}
