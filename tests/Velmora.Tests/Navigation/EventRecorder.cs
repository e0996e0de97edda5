using System.Globalization;
using System.Reflection;
using Velmora.Core;

namespace Velmora.Tests.Navigation;

/// <summary>
/// Listens to every event of the hub and tells the events an operation raised itself from those its listeners
/// raised in turn: made before the app, it is the first listener of each event and sees a raise begin; after
/// <see cref="AttachEnd"/>, made once the app runs, it is also the last and sees the raise end.
/// </summary>
internal sealed class EventRecorder : IDisposable
{
    private readonly List<(EventInfo Event, Delegate Handler)> attached = new();
    private int depth;

    /// <summary>Starts listening at the front of every event.</summary>
    public EventRecorder() => Attach(begin: true);

    /// <summary>Events raised by the operation itself, with their payload: "OnShowEmptyScreen(Mistakes)".</summary>
    public List<string> TopLevel { get; } = new();

    /// <summary>Every event raised, nested ones included, in the order they began.</summary>
    public List<string> All { get; } = new();

    /// <summary>Adds the end listeners; call it once the app's components have subscribed.</summary>
    public void AttachEnd() => Attach(begin: false);

    /// <summary>Forgets what was recorded.</summary>
    public void Clear()
    {
        TopLevel.Clear();
        All.Clear();
        depth = 0;
    }

    public void Dispose()
    {
        foreach (var (e, h) in attached) e.RemoveEventHandler(null, h);
        attached.Clear();
    }

    private void Attach(bool begin)
    {
        foreach (var e in typeof(UIManager).GetEvents(BindingFlags.Public | BindingFlags.Static))
        {
            var type = e.EventHandlerType!;
            Delegate handler;
            if (type == typeof(Action))
            {
                var name = e.Name;
                handler = begin ? () => Begin(name, null) : End;
            }
            else
            {
                var arg = type.GetGenericArguments()[0];
                var make = typeof(EventRecorder).GetMethod(begin ? nameof(MakeBegin) : nameof(MakeEnd), BindingFlags.NonPublic | BindingFlags.Instance)!.MakeGenericMethod(arg);
                handler = (Delegate)make.Invoke(this, [e.Name])!;
            }
            e.AddEventHandler(null, handler);
            attached.Add((e, handler));
        }
    }

    private Action<T> MakeBegin<T>(string name) => payload => Begin(name, Convert.ToString(payload, CultureInfo.InvariantCulture));

    private Action<T> MakeEnd<T>(string name)
    {
        _ = name;
        return _ => End();
    }

    private void Begin(string name, string? payload)
    {
        var entry = payload == null ? name : $"{name}({payload})";
        All.Add(entry);
        if (depth == 0) TopLevel.Add(entry);
        depth++;
    }

    private void End() => depth = Math.Max(0, depth - 1);
}
