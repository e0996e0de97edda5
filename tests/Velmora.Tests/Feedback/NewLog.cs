using Velmora.Engine.Logging;

namespace Velmora.Tests.Feedback;

/// <summary>The messages the log took while an action ran (without time stamp and level).</summary>
internal static class NewLog
{
    public static string[] During(Action act)
    {
        Log.EchoToStderr = false;
        var before = Log.Recent;
        act();
        var after = Log.Recent;
        // the log drops its oldest lines as it grows, so find where the new ones start by the last line seen before
        var start = 0;
        if (before.Count > 0)
        {
            for (var i = after.Count - 1; i >= 0; i--)
            {
                if (!ReferenceEquals(after[i], before[^1])) continue;
                start = i + 1;
                break;
            }
        }
        return after.Skip(start).Select(line => line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..]).ToArray();
    }
}
