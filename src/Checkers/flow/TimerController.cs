using Platform.Engine;

namespace Checkers;

/// <summary>Counts the whole seconds a game has run, for the report sent when a puzzle ends; nothing shows it.</summary>
/// <remarks>
/// Read off the game clock rather than ticked by a routine: nothing shows the count, so a board waiting for
/// the player's move has no reason to wake once a second for it. Game time stops with a pause, and so does the count.
/// </remarks>
public sealed class TimerController : Singleton<TimerController>
{
    private double _startedAt;
    private int _timeCount;
    private bool _running;

    public void StartGameTimer()
    {
        _startedAt = SceneObject.Scene.Clock.Time;
        _timeCount = 0;
        _running = true;
    }

    /// <summary>Stops counting; the count stays for whoever reports it.</summary>
    public void StopGameTimer()
    {
        if (_running)
        {
            _timeCount = Counted();
            _running = false;
        }
    }

    public int GetTime() => _running ? Counted() : _timeCount;

    private int Counted() => (int)Math.Floor(Math.Max(0, SceneObject.Scene.Clock.Time - _startedAt) + 1e-6);
}
