using System.Collections;

namespace Platform.Engine;

/// <summary>
/// A behaviour attached to a scene object. The hooks run on the main thread: <see cref="Awake"/> when
/// the component is created (or, while a scene is being built, once the build is finished),
/// <see cref="Start"/> before its first update, <see cref="Update"/> every frame while its object is
/// active and the component enabled, <see cref="OnDestroy"/> when it goes away.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>A disabled component gets no updates; its routines keep running, as its object is still active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                SceneObject?.Scene.MarkVisualChange();
            }
        }
    }

    /// <summary>False once the component or its object has been destroyed, or its scene unloaded.</summary>
    public bool Exists => !IsDestroyed && SceneObject.Exists;

    /// <summary>True when the object is active in the hierarchy and the component enabled.</summary>
    public bool IsActiveAndEnabled => Exists && _enabled && SceneObject.ActiveInHierarchy;

    internal bool IsDestroyed { get; set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>Order of creation within the scene; updates run in this order.</summary>
    internal long CreationIndex { get; set; }

    /// <summary>True when <paramref name="component"/> is set and still exists.</summary>
    public static bool IsAlive(Component? component) => component is not null && component.Exists;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a timed routine hosted by this component; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => SceneObject.Scene.Routines.Start(this, routine);

    /// <summary>Stops a routine of this component; its pending action never runs. A null handle does nothing.</summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null && handle.Host == this)
        {
            handle.Stop();
        }
    }

    public void StopAllRoutines() => SceneObject.Scene.Routines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
