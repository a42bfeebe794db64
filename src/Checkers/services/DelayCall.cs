using System.Collections;
using Platform.Engine;

namespace Checkers;

/// <summary>Runs an action after some seconds of game time or some frames, on routines of its own instance.</summary>
public sealed class DelayCall : Singleton<DelayCall>
{
    public static RoutineHandle Run(float delay, Action action) => Instance.StartRoutine(DelayRoutine(delay, action));

    public static IEnumerator DelayRoutine(float delay, Action action)
    {
        yield return new WaitForSeconds(delay);
        action?.Invoke();
    }

    /// <summary>Runs the action in the update of the frame <paramref name="frames"/> frames later; at once for 0.</summary>
    public static RoutineHandle SkipFrames(int frames, Action action) => Instance.StartRoutine(DelayRoutine(frames, action));

    public static IEnumerator DelayRoutine(int frames, Action action)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }

        action?.Invoke();
    }

    /// <summary>Stops a delayed call before its action runs; a null handle does nothing.</summary>
    public static void Stop(RoutineHandle? handle)
    {
        // Only the live instance can still hold a pending delay: once it is gone its routines are stopped,
        // so stopping must not make a new one, nor fail in teardown when no scene is left.
        LiveInstance?.StopRoutine(handle);
    }

    public static void Init()
    {
    }
}
