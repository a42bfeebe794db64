using Platform.Engine;

namespace Checkers;

/// <summary>
/// A queue of actions any thread may fill and the main thread drains once per frame, so callbacks of
/// outside services touch game state only on the main thread.
/// </summary>
public sealed class MainThread : Singleton<MainThread>
{
    /// <summary>Guards <see cref="Actions"/>. A monitor is re-entrant: an action may queue another during the drain.</summary>
    public static readonly object Mutex = new();

    /// <summary>Pending actions in arrival order, the front first.</summary>
    public static readonly List<Action> Actions = [];

    private static Action? _onUpdate;

    // The context the frames run in, seen by the last update; the main thread's queue when a host has one.
    private static volatile SynchronizationContext? _frameContext;

    /// <summary>Raised once per frame after the queue is drained.</summary>
    public static event Action OnUpdate
    {
        add
        {
            Action? current, updated;
            do
            {
                current = _onUpdate;
                updated = (Action?)Delegate.Combine(current, value);
            }
            while (Interlocked.CompareExchange(ref _onUpdate, updated, current) != current);
        }

        remove
        {
            Action? current, updated;
            do
            {
                current = _onUpdate;
                updated = (Action?)Delegate.Remove(current, value);
            }
            while (Interlocked.CompareExchange(ref _onUpdate, updated, current) != current);
        }
    }

    /// <summary>Queues <paramref name="action"/> for the main thread; dropped when no live instance can be had.</summary>
    public static void Run(Action action)
    {
        // Scene objects are made on the main thread only; another thread can use only an instance that exists.
        var scene = Scene.Active;
        var instance = scene is null ? null
            : Environment.CurrentManagedThreadId == scene.MainThreadId ? Instance
            : LiveInstance;
        if (instance is null)
        {
            return;
        }

        lock (Mutex)
        {
            Actions.Add(action);
        }

        // A window resting between frames sleeps until it is woken: an empty post to the main thread's
        // queue wakes it, so the action runs in the next frame rather than whenever the window wakes anyway.
        if (Environment.CurrentManagedThreadId != scene!.MainThreadId)
        {
            _frameContext?.Post(static _ => { }, null);
        }
    }

    /// <summary>Runs the queue; an action that fails is removed and its error raised again, leaving the rest for the next frame.</summary>
    public static void HandleActions()
    {
        lock (Mutex)
        {
            while (Actions.Count > 0)
            {
                try
                {
                    Actions[0]();
                }
                catch (Exception e)
                {
                    Actions.RemoveAt(0);
                    Log.Exception(e);
                    throw;
                }

                Actions.RemoveAt(0);
            }
        }
    }

    /// <summary>Makes sure the instance exists.</summary>
    public void Init()
    {
    }

    protected override void Update()
    {
        _frameContext = SynchronizationContext.Current;
        HandleActions();
        var handlers = _onUpdate;
        if (handlers is null)
        {
            return;
        }

        try
        {
            handlers();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            throw;
        }
    }
}
