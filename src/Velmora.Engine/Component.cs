using Velmora.Engine.Tasks;

namespace Velmora.Engine;

/// <summary>
/// A piece of the app with an engine lifecycle: created in scene order, <see cref="Awake"/> at once,
/// <see cref="Start"/> before its first frame, <see cref="Update"/> every frame, <see cref="OnDestroy"/> at the end.
/// </summary>
public abstract class Component
{
    private GameRuntime? runtime;

    /// <summary>The runtime the component lives in; set before <see cref="Awake"/>.</summary>
    public GameRuntime Runtime => runtime ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a runtime");

    /// <summary>True when the component takes part in the app (a screen overrides it with its panel's visibility).</summary>
    public virtual bool IsActive => true;

    /// <summary>True after <see cref="OnDestroy"/> ran.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool Started { get; set; }

    /// <summary>Runs once when the component is created, before any other component's Start.</summary>
    protected virtual void Awake() { }

    /// <summary>Runs once before the first frame the component sees.</summary>
    protected virtual void Start() { }

    /// <summary>
    /// Runs every frame after the timed tasks and tweens; override only when needed. While nothing moves the
    /// desktop host runs frames only when a timed task is due, input arrives or work is posted (at least twice
    /// a second), so work due at a set time belongs in a timed task.
    /// </summary>
    protected virtual void Update() { }

    /// <summary>Runs once when the component is destroyed; its tasks have already ended and what it listened to with Listen is already undone.</summary>
    protected virtual void OnDestroy() { }

    private List<Action>? undoAtDestroy;

    /// <summary>
    /// Subscribes the handler now (call it from <see cref="Awake"/>) and unsubscribes it when the component is
    /// destroyed: <c>Listen(h => UIManager.OnShowMain += h, h => UIManager.OnShowMain -= h, OpenMain)</c>.
    /// </summary>
    protected void Listen(Action<Action> add, Action<Action> remove, Action handler) => Subscribe(add, remove, handler);

    /// <summary>As <see cref="Listen(Action{Action}, Action{Action}, Action)"/>, for an event with one argument.</summary>
    protected void Listen<T>(Action<Action<T>> add, Action<Action<T>> remove, Action<T> handler) => Subscribe(add, remove, handler);

    /// <summary>As <see cref="Listen(Action{Action}, Action{Action}, Action)"/>, for an event with two arguments.</summary>
    protected void Listen<T1, T2>(Action<Action<T1, T2>> add, Action<Action<T1, T2>> remove, Action<T1, T2> handler) => Subscribe(add, remove, handler);

    private void Subscribe<TDelegate>(Action<TDelegate> add, Action<TDelegate> remove, TDelegate handler) where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(add);
        ArgumentNullException.ThrowIfNull(remove);
        add(handler);
        (undoAtDestroy ??= new()).Add(() => remove(handler));
    }

    /// <summary>Starts a timed task owned by this component; its first step runs now.</summary>
    public TaskHandle StartTask(System.Collections.IEnumerator routine) => Runtime.Scheduler.Run(routine, this);

    /// <summary>Creates a task owned by this component without starting it.</summary>
    public TaskHandle CreateTask(System.Collections.IEnumerator routine) => Runtime.Scheduler.Create(routine, this);

    internal void Attach(GameRuntime owner) => runtime = owner;

    internal void RunAwake() => Awake();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunOnDestroy()
    {
        if (undoAtDestroy != null)
        {
            foreach (var undo in undoAtDestroy) undo();
            undoAtDestroy = null;
        }
        OnDestroy();
    }

    internal void MarkDestroyed() => IsDestroyed = true;
}
