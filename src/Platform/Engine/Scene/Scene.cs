namespace Platform.Engine;

/// <summary>
/// The loaded scene: its objects, its components in creation order, the routines and tweens they run,
/// and the clock and services of the host that runs it. One scene is loaded at a time.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _components = [];

    // The components of each type asked for, in creation order: a frame looks for its sprites, canvases
    // and colliders among a few out of thousands. Dropped whenever a component comes or goes.
    private readonly Dictionary<Type, Component[]> _byType = [];
    private readonly List<Component> _pendingAwake = [];
    private long _nextCreationIndex;
    private bool _hasDestroyed;

    public Scene(GameClock clock, HostServices services)
    {
        Clock = clock;
        Services = services;
        Routines = new RoutineScheduler(clock);
        Tweens = new TweenManager();
        Active?.Unload();
        Active = this;
        MainThreadId = Environment.CurrentManagedThreadId;
        IsLoaded = true;
    }

    /// <summary>The scene being run; static lookups (singletons, <see cref="Time"/>) go through it.</summary>
    public static Scene? Active { get; private set; }

    public GameClock Clock { get; }

    /// <summary>The thread that made the scene and runs its frames; only it may create scene objects.</summary>
    public int MainThreadId { get; }

    public HostServices Services { get; }

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; }

    /// <summary>Where the host's pointer and keys go; game code asks it whether a control would take a click now.</summary>
    public InputRouter? Input { get; internal set; }

    public bool IsLoaded { get; private set; }

    /// <summary>While true, creation hooks wait: the builder sets every field first, as a scene file would.</summary>
    public bool IsBuilding { get; private set; }

    /// <summary>Set by anything that changes what the window shows; the host draws only then.</summary>
    public bool VisualsChanged { get; private set; } = true;

    public IReadOnlyList<SceneObject> Roots => _roots;

    public void MarkVisualChange() => VisualsChanged = true;

    internal void ClearVisualChange() => VisualsChanged = false;

    public SceneObject CreateObject(string name, SceneObject? parent = null) => Create(name, parent, rectTransform: false);

    /// <summary>Creates an interface element, whose transform is a <see cref="RectTransform"/>.</summary>
    public SceneObject CreateUIObject(string name, SceneObject? parent = null) => Create(name, parent, rectTransform: true);

    /// <summary>Defers creation hooks until <see cref="EndBuild"/>, which runs them in creation order.</summary>
    public void BeginBuild() => IsBuilding = true;

    public void EndBuild()
    {
        IsBuilding = false;

        // Objects shown during the build queue their older components too, so restore creation order.
        var pending = _pendingAwake.Distinct().OrderBy(static c => c.CreationIndex).ToArray();
        _pendingAwake.Clear();
        foreach (var component in pending)
        {
            TryAwake(component);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, in creation order.</summary>
    public T? FindFirst<T>() where T : class => FindAll<T>().FirstOrDefault();

    public IEnumerable<T> FindAll<T>() where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var ofType))
        {
            ofType = [.. _components.Where(static c => c is T)];
            _byType[typeof(T)] = ofType;
        }

        foreach (var component in ofType)
        {
            if (!component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                yield return (T)(object)component;
            }
        }
    }

    /// <summary>Destroys an object with its children and components, at once.</summary>
    public static void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyed)
        {
            return;
        }

        var scene = sceneObject.Scene;
        foreach (var child in sceneObject.Transform.Children.ToArray())
        {
            Destroy(child.SceneObject);
        }

        foreach (var component in sceneObject.Components.ToArray())
        {
            scene.DestroyComponent(component);
        }

        sceneObject.IsDestroyed = true;
        if (sceneObject.Transform.Parent is { } parent)
        {
            parent.DetachChild(sceneObject.Transform);
        }
        else
        {
            scene._roots.Remove(sceneObject);
        }

        scene.MarkVisualChange();
    }

    /// <summary>Destroys one component; its object stays.</summary>
    public static void Destroy(Component? component)
    {
        if (component is not null && !component.IsDestroyed)
        {
            component.SceneObject.Scene.DestroyComponent(component);
            component.SceneObject.Remove(component);
        }
    }

    /// <summary>Destroys every object; the scene stops being the active one.</summary>
    public void Unload()
    {
        if (!IsLoaded)
        {
            return;
        }

        foreach (var root in _roots.ToArray())
        {
            Destroy(root);
        }

        IsLoaded = false;
        if (Active == this)
        {
            Active = null;
        }
    }

    internal int RootIndex(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    internal void SetRoot(SceneObject sceneObject, bool isRoot)
    {
        _roots.Remove(sceneObject);
        if (isRoot)
        {
            _roots.Add(sceneObject);
        }
    }

    internal void Register(Component component)
    {
        component.CreationIndex = _nextCreationIndex++;
        _components.Add(component);
        _byType.Clear();
        if (IsBuilding)
        {
            _pendingAwake.Add(component);
        }
        else
        {
            TryAwake(component);
        }
    }

    /// <summary>Wakes the components of an object that has just become active, and of its children.</summary>
    internal void WakeHierarchy(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components.ToArray())
        {
            if (!IsBuilding)
            {
                TryAwake(component);
            }
            else if (!component.IsAwake)
            {
                // Woken with the rest of the build; skipping it would leave it asleep for good.
                _pendingAwake.Add(component);
            }
        }

        foreach (var child in sceneObject.Transform.Children.ToArray())
        {
            if (child.SceneObject.ActiveSelf)
            {
                WakeHierarchy(child.SceneObject);
            }
        }
    }

    /// <summary>Runs first-frame hooks of components that are active and have not started yet.</summary>
    internal void StartPending()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _components[i];
            if (!component.IsStarted && component.IsAwake && component.IsActiveAndEnabled)
            {
                component.IsStarted = true;
                Guard(component, static c => c.Start());
            }
        }
    }

    internal void UpdateAll()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _components[i];
            if (component.IsStarted && component.IsActiveAndEnabled)
            {
                Guard(component, static c => c.Update());
            }
        }
    }

    /// <summary>Tells every active component that the application was paused or resumed.</summary>
    public void BroadcastPause(bool paused)
    {
        // What the components save on a pause is one operation: one write of the store.
        Services.Store.BeginBatch();
        try
        {
            foreach (var component in _components.ToArray())
            {
                if (component.IsAwake && component.IsActiveAndEnabled)
                {
                    Guard(component, c => c.OnApplicationPause(paused));
                }
            }
        }
        finally
        {
            Services.Store.EndBatch();
        }
    }

    /// <summary>Drops destroyed components from the update list, once per frame.</summary>
    internal void Compact()
    {
        if (_hasDestroyed)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            _byType.Clear();
            _hasDestroyed = false;
        }
    }

    private SceneObject Create(string name, SceneObject? parent, bool rectTransform)
    {
        if (parent is not null && parent.Scene != this)
        {
            throw new InvalidOperationException($"{parent.Name} belongs to another scene");
        }

        var sceneObject = new SceneObject(this, name, rectTransform);
        if (parent is null)
        {
            _roots.Add(sceneObject);
        }
        else
        {
            sceneObject.Transform.SetParent(parent.Transform);
        }

        MarkVisualChange();
        return sceneObject;
    }

    private void TryAwake(Component component)
    {
        if (component.IsAwake || component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        component.IsAwake = true;
        Guard(component, static c => c.Awake());
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        Routines.StopAll(component);
        component.IsDestroyed = true;
        _hasDestroyed = true;
        if (component.IsAwake)
        {
            Guard(component, static c => c.OnDestroy());
        }
    }

    /// <summary>A failing hook is logged and the frame goes on, as in any game engine.</summary>
    private static void Guard(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
