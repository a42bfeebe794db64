namespace Platform.Engine;

/// <summary>An object of the scene: a name, an active flag, a transform, a parent and children, components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name, bool rectTransform)
    {
        Scene = scene;
        Name = name;
        Transform = rectTransform ? new RectTransform(this) : new Transform(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The transform as an interface rectangle; only for objects made as interface elements.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{Name} is not an interface element");

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public bool Exists => !IsDestroyed && Scene.IsLoaded;

    internal bool IsDestroyed { get; set; }

    /// <summary>
    /// Shows or hides the object and its children. Hiding stops the routines of every component below,
    /// and showing an object for the first time wakes its components.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        Scene.MarkVisualChange();
        if (value)
        {
            if (ActiveInHierarchy)
            {
                Scene.WakeHierarchy(this);
            }
        }
        else
        {
            Scene.Routines.StopAllBelow(this);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                yield return match;
            }
        }

        foreach (var child in Transform.Children)
        {
            foreach (var found in child.SceneObject.GetComponentsInChildren<T>())
            {
                yield return found;
            }
        }
    }

    public override string ToString() => Name;

    internal void Attach(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
        Scene.Register(component);
    }

    internal void Remove(Component component) => _components.Remove(component);
}
