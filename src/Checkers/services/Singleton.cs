using Platform.Engine;

namespace Checkers;

/// <summary>
/// The base of every controller that lives in the scene: one registered instance per type, reached
/// through <see cref="Instance"/>, which finds the scene's component or creates one on demand.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is null || !_instance.Exists)
            {
                var scene = Scene.Active ?? throw new InvalidOperationException($"No scene is loaded to hold a {typeof(T).Name}");
                _instance = scene.FindFirst<T>();
                if (_instance is null)
                {
                    _instance = scene.CreateObject(typeof(T).Name).AddComponent<T>();
                }
            }

            return _instance;
        }
    }

    /// <summary>The registered instance if it still exists, without looking up or creating one.</summary>
    protected static T? LiveInstance => _instance is { Exists: true } live ? live : null;

    /// <summary>
    /// Registers this component, or removes its object when another instance already is registered.
    /// Derived controllers call this first when they add creation work of their own.
    /// </summary>
    protected override void Awake()
    {
        if (_instance is not null && _instance.Exists)
        {
            // Instance may have found this very component before its creation hook ran; it stays.
            if (_instance != this)
            {
                Log.Error(SceneObject.ToString());
                Scene.Destroy(SceneObject);
            }

            return;
        }

        _instance = (T)this;
    }
}
