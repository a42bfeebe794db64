/*
 * Holds what RoutineScheduler needs to resume one routine: it steps the iterator on top of the
 * stack, and the wait fields decide when.
 */
using System.Collections;

namespace Platform.Engine;

/// <summary>A running timed routine: the iterator stack (nested routines run inside their parent) and its wait.</summary>
public sealed class RoutineHandle
{
    private readonly Stack<IEnumerator> _stack = new();

    internal RoutineHandle(Component host, IEnumerator routine)
    {
        Host = host;
        _stack.Push(routine);
    }

    public Component Host { get; }

    public bool IsRunning { get; private set; } = true;

    internal WaitKind Wait { get; set; }

    /// <summary>
    /// Frame in which the wait was registered; one registered in frame 7 resumes in frame 8 at the
    /// earliest.
    /// </summary>
    internal int WaitFrame { get; set; }

    internal double ResumeTime { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Stack<IEnumerator> Stack => _stack;

    /// <summary>
    /// Empties the stack, so the scheduler must check IsRunning before it peeks or pops.
    /// </summary>
    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        Condition = null;
    }

    internal void Finish() => IsRunning = false;
}

internal enum WaitKind
{
    None,
    NextFrame,
    Seconds,
    Condition,
    EndOfFrame,
}
