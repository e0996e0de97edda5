using Velmora.Engine.Logging;
using Velmora.Engine.Tasks;
using Velmora.Engine.Time;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;

namespace Velmora.Engine;

/// <summary>
/// What a game engine gives an app: one clock, the scheduler of timed tasks, tweens, the UI tree,
/// the platform services and the components in scene order. A host calls <see cref="Frame"/> once per frame.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private readonly List<Component> components = new();
    private readonly List<Component> updating = new();
    private bool disposed;

    /// <summary>Creates a runtime over the given services, reading real time from the given source.</summary>
    public GameRuntime(PlatformServices services, IRealTimeSource realTime)
    {
        Services = services;
        Clock = new GameClock(realTime);
        Scheduler = new Scheduler(Clock);
        Tweens = new TweenRunner(Clock);
        UI = new UIRoot();
    }

    /// <summary>The frame clock.</summary>
    public GameClock Clock { get; }

    /// <summary>The scheduler of timed tasks.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>The running tweens.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>The node tree.</summary>
    public UIRoot UI { get; }

    /// <summary>The desktop window the runtime is shown in; null headless.</summary>
    public IHostWindow? Window { get; set; }

    /// <summary>Work posted from other threads, run at the start of each frame.</summary>
    public MainThread MainThread => Services.MainThread;

    /// <summary>The platform services of this run.</summary>
    public PlatformServices Services { get; }

    /// <summary>The components in the order they were created.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>True once something asked the app to quit; the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when the app quits (window closed, signal, <see cref="Quit"/>), before components are destroyed.</summary>
    public event Action? Quitting;

    /// <summary>Creates a component: attaches it and runs its Awake now.</summary>
    public T Add<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        if (OverridesUpdate(component)) updating.Add(component);
        component.RunAwake();
        return component;
    }

    /// <summary>The first component of the given type, or null.</summary>
    public T? Get<T>() where T : Component => components.OfType<T>().FirstOrDefault();

    /// <summary>Runs one frame that lasted the given unscaled seconds.</summary>
    public void Frame(float deltaSeconds)
    {
        Clock.Advance(deltaSeconds);
        MainThread.Drain();
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Started || c.IsDestroyed) continue;
            c.Started = true;
            c.RunStart();
        }
        Scheduler.Tick();
        Tweens.Tick();
        for (var i = 0; i < updating.Count; i++)
            if (!updating[i].IsDestroyed) updating[i].RunUpdate();
        UI.Layout();
    }

    /// <summary>Asks the host to end the app after this frame; safe from any thread (signal handlers).</summary>
    public void Quit()
    {
        QuitRequested = true;
        MainThread.Wake?.Invoke();
    }

    /// <summary>
    /// Real seconds the host may let pass before the next frame without anything running late: 0 while a tween
    /// runs, a component has not started, work is posted or a task waits for frames; otherwise the time until
    /// the first timed task is due (infinity when none is). Drawing is decided apart, by <see cref="UIRoot.NeedsDraw"/>.
    /// </summary>
    public double SecondsUntilBusy()
    {
        if (QuitRequested || Tweens.Running > 0 || MainThread.Pending > 0) return 0;
        foreach (var c in components)
            if (!c.Started && !c.IsDestroyed) return 0;
        return Scheduler.SecondsUntilDue();
    }

    /// <summary>Raises <see cref="Quitting"/> once; the host calls it when the app ends for any reason.</summary>
    public void NotifyQuitting()
    {
        var handlers = Quitting;
        Quitting = null;
        try { handlers?.Invoke(); }
        catch (Exception e) { Log.Error($"quit handler failed: {e}"); }
    }

    /// <summary>Destroys every component in reverse creation order and ends every task.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            Scheduler.KillAll(c);
            try { c.RunOnDestroy(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.OnDestroy failed: {e}"); }
            c.MarkDestroyed();
        }
        Scheduler.KillAll();
        components.Clear();
        updating.Clear();
    }

    private static bool OverridesUpdate(Component c)
    {
        var m = c.GetType().GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
