using System.Reflection;
using Velmora.Core;

namespace Velmora.Tests.Navigation;

/// <summary>
/// A test's own handlers on hub events for the length of a using block, taken off again when the block ends, even
/// when an assertion fails:
/// <c>using var _ = new Listening().On(nameof(UIManager.OnBookmarked), on).On(nameof(UIManager.OnUnBookmarked), off);</c>
/// </summary>
internal sealed class Listening : IDisposable
{
    private readonly List<(EventInfo Event, Delegate Handler)> added = new();

    /// <summary>Adds the handler to the hub's event of that name; fails at once for an unknown event or a handler of another type.</summary>
    public Listening On(string hubEvent, Delegate handler)
    {
        var e = typeof(UIManager).GetEvent(hubEvent, BindingFlags.Public | BindingFlags.Static) ?? throw new ArgumentException($"the hub has no event {hubEvent}", nameof(hubEvent));
        e.AddEventHandler(null, handler);
        added.Add((e, handler));
        return this;
    }

    /// <summary>Takes every handler off, the last added first.</summary>
    public void Dispose()
    {
        for (var i = added.Count - 1; i >= 0; i--) added[i].Event.RemoveEventHandler(null, added[i].Handler);
        added.Clear();
    }
}
