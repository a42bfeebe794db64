using System.Collections;
using Platform.Engine;

namespace Checkers;

/// <summary>Removes its own object after a while, or shows and hides other objects after set delays.</summary>
public sealed class EnableDisableObject : Component
{
    public bool NeedToDisableImmediatly;
    public float TimeToDisable;
    public float TimeToEnable;

    private int _lastUpdateFrame = -1;

    public void InitObject()
    {
        if (NeedToDisableImmediatly)
        {
            DestroyObjectImmediately(TimeToDisable);
        }
    }

    public void DestroyObjectImmediately(float time)
    {
        if (time <= 0f)
        {
            Scene.Destroy(SceneObject);
            return;
        }

        StartRoutine(DestroyLater(time));
    }

    public void DisableAction(SceneObject? go) => StartAfter(TimeToDisable, go, active: false);

    public void ActiveAction(SceneObject? go) => StartAfter(TimeToEnable, go, active: true);

    protected override void Awake() => InitObject();

    protected override void Update()
    {
        // Hiding the object dropped the pending removal with its routines; showing it again starts the count anew.
        var frame = Time.FrameCount;
        if (_lastUpdateFrame >= 0 && frame - _lastUpdateFrame > 1)
        {
            InitObject();
        }

        _lastUpdateFrame = frame;
    }

    private void StartAfter(float seconds, SceneObject? go, bool active)
    {
        if (go is null)
        {
            Log.Warning($"{Name}: no object to {(active ? "show" : "hide")}");
            return;
        }

        StartRoutine(SetActiveLater(seconds, go, active));
    }

    private IEnumerator DestroyLater(float time)
    {
        yield return new WaitForSeconds(time);
        Scene.Destroy(SceneObject);
    }

    private static IEnumerator SetActiveLater(float seconds, SceneObject go, bool active)
    {
        yield return new WaitForSeconds(seconds);
        go.SetActive(active);
    }
}
