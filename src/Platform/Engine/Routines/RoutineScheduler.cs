using System.Collections;

namespace Platform.Engine;

/// <summary>
/// Runs timed routines. A routine runs at once up to its first wait; a wait registered in one frame is
/// looked at from the next frame on, except an end-of-frame wait, which resumes after this frame's drawing.
/// A routine whose host is destroyed or whose object is hidden is dropped, and its code never runs again.
/// </summary>
public sealed class RoutineScheduler(GameClock clock)
{
    private const double TimeTolerance = 1e-6;

    private List<RoutineHandle> _frameWaits = [];
    private List<RoutineHandle> _frameWaitsSpare = [];
    private List<RoutineHandle> _endOfFrame = [];
    private List<RoutineHandle> _endOfFrameSpare = [];

    public int RunningCount => _frameWaits.Count(static h => h.IsRunning) + _endOfFrame.Count(static h => h.IsRunning);

    /// <summary>
    /// The game seconds until a routine must run again: none when one waits for the next frame or its
    /// end, the earliest timed wait otherwise (infinity with none). A condition is not counted: it is
    /// looked at whenever a frame runs, and the host runs some even at rest.
    /// </summary>
    internal double SecondsUntilDue()
    {
        if (_endOfFrame.Count > 0)
        {
            return 0;
        }

        var due = double.PositiveInfinity;
        foreach (var handle in _frameWaits)
        {
            if (!handle.IsRunning)
            {
                continue;
            }

            if (handle.Wait == WaitKind.NextFrame)
            {
                return 0;
            }

            if (handle.Wait == WaitKind.Seconds)
            {
                due = Math.Min(due, handle.ResumeTime - clock.Time);
            }
        }

        return Math.Max(0, due);
    }

    public RoutineHandle Start(Component host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(host, routine);
        if (!host.Exists || !host.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"A routine cannot start on {host.SceneObject.Name}: the object is inactive or destroyed");
            handle.Stop();
            return handle;
        }

        Step(handle);
        return handle;
    }

    public void StopAll(Component host) => StopWhere(h => h.Host == host);

    /// <summary>Stops the routines of every component on <paramref name="root"/> and below it.</summary>
    internal void StopAllBelow(SceneObject root) => StopWhere(h => IsBelow(h.Host.SceneObject, root));

    /// <summary>Resumes routines waiting for a frame, for seconds or for a condition.</summary>
    internal void RunFrameWaits()
    {
        (_frameWaits, _frameWaitsSpare) = (_frameWaitsSpare, _frameWaits);
        var frame = clock.FrameCount;
        foreach (var handle in _frameWaitsSpare)
        {
            if (!IsAlive(handle))
            {
                continue;
            }

            if (handle.WaitFrame >= frame || !IsReady(handle))
            {
                _frameWaits.Add(handle);
                continue;
            }

            Step(handle);
        }

        _frameWaitsSpare.Clear();
    }

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        (_endOfFrame, _endOfFrameSpare) = (_endOfFrameSpare, _endOfFrame);
        foreach (var handle in _endOfFrameSpare)
        {
            if (IsAlive(handle))
            {
                Step(handle);
            }
        }

        _endOfFrameSpare.Clear();
    }

    private bool IsReady(RoutineHandle handle)
    {
        switch (handle.Wait)
        {
            case WaitKind.Seconds:
                return clock.Time + TimeTolerance >= handle.ResumeTime;
            case WaitKind.Condition:
                try
                {
                    return handle.Condition!();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                    handle.Stop();
                    return false;
                }

            default:
                return true;
        }
    }

    /// <summary>Runs the routine until its next wait or its end.</summary>
    private void Step(RoutineHandle handle)
    {
        while (handle.IsRunning)
        {
            var top = handle.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                handle.Stop();
                return;
            }

            if (!handle.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                handle.Stack.Pop();
                if (handle.Stack.Count == 0)
                {
                    handle.Finish();
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    handle.Stack.Push(nested);
                    continue;
                case RoutineHandle other:
                    Register(handle, WaitKind.Condition, condition: () => !other.IsRunning);
                    return;
                case WaitForSeconds wait:
                    Register(handle, WaitKind.Seconds, resumeTime: clock.Time + wait.Seconds);
                    return;
                case WaitUntil until:
                    Register(handle, WaitKind.Condition, condition: until.Condition);
                    return;
                case WaitForEndOfFrame:
                    handle.Wait = WaitKind.EndOfFrame;
                    _endOfFrame.Add(handle);
                    return;
                default:
                    Register(handle, WaitKind.NextFrame);
                    return;
            }
        }
    }

    private void Register(RoutineHandle handle, WaitKind kind, double resumeTime = 0, Func<bool>? condition = null)
    {
        handle.Wait = kind;
        handle.WaitFrame = clock.FrameCount;
        handle.ResumeTime = resumeTime;
        handle.Condition = condition;
        _frameWaits.Add(handle);
    }

    private static bool IsAlive(RoutineHandle handle)
    {
        if (!handle.IsRunning)
        {
            return false;
        }

        if (!handle.Host.Exists || !handle.Host.SceneObject.ActiveInHierarchy)
        {
            handle.Stop();
            return false;
        }

        return true;
    }

    /// <summary>
    /// Marks matching routines stopped in every list, including the one a resume pass is walking;
    /// stopped handles are dropped when a pass next meets them.
    /// </summary>
    private void StopWhere(Predicate<RoutineHandle> match)
    {
        foreach (var list in (ReadOnlySpan<List<RoutineHandle>>)[_frameWaits, _frameWaitsSpare, _endOfFrame, _endOfFrameSpare])
        {
            foreach (var handle in list)
            {
                if (handle.IsRunning && match(handle))
                {
                    handle.Stop();
                }
            }
        }
    }

    private static bool IsBelow(SceneObject sceneObject, SceneObject root)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
