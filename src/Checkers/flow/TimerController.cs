using System.Collections;
using Platform.Engine;

namespace Checkers;

/// <summary>Counts the whole seconds a game has run, for the report sent when a puzzle ends; nothing shows it.</summary>
public sealed class TimerController : Singleton<TimerController>
{
    private readonly float _step = 1f;
    private int _timeCount;
    private RoutineHandle? _timerRoutine;

    public void StartGameTimer()
    {
        StopGameTimer();
        _timeCount = 0;
        _timerRoutine = StartRoutine(Count());
    }

    /// <summary>Stops counting; the count stays for whoever reports it.</summary>
    public void StopGameTimer()
    {
        if (_timerRoutine is not null)
        {
            StopRoutine(_timerRoutine);
            _timerRoutine = null;
        }
    }

    public int GetTime() => _timeCount;

    private IEnumerator Count()
    {
        while (true)
        {
            yield return new WaitForSeconds(_step);
            _timeCount++;
        }
    }
}
