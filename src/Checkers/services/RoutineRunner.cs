using System.Collections;
using Platform.Engine;

namespace Checkers;

/// <summary>Hosts routines of controllers that have none of their own, and end-of-frame delayed actions.</summary>
public sealed class RoutineRunner : Singleton<RoutineRunner>
{
    /// <summary>Runs the action at the end of the frame, <paramref name="frames"/> frames on; at once for 0.</summary>
    public void DelayedAction(Action action, int frames) => StartRoutine(LaunchDelayedAction(action, frames));

    public IEnumerator LaunchDelayedAction(Action action, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return WaitForEndOfFrame.Instance;
        }

        action?.Invoke();
    }

    public IEnumerator LaunchDelayedAction(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action?.Invoke();
    }
}
