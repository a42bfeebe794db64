namespace Platform.Engine;

/// <summary>
/// A running tween, configured fluently right after it is made. It reads its start value on its first
/// update (after its delay), not when it is made, so code may still move the object in between. Each
/// update adds the frame's time; once the duration is reached it writes the exact end value, stops and
/// runs its completion callback. The default ease is <see cref="Ease.OutQuad"/>: quick off the mark
/// and settling softly, which suits pieces and panels sliding into place.
/// </summary>
public abstract class TweenHandle
{
    /// <summary>
    /// Frame times and durations are rounded to floats separately, so the frames that should exactly fill a
    /// tween can fall a hair short of it (three frames of 0.2f sum to less than 0.6f); without this slack
    /// such a tween would run one frame long.
    /// </summary>
    private const double TimeTolerance = 1e-5;

    private readonly TweenManager _manager;
    private Action? _onComplete;
    private double _elapsed;
    private double _delayLeft;
    private bool _started;

    private protected TweenHandle(TweenManager manager, object? target, float duration)
    {
        if (!(duration >= 0f) || float.IsPositiveInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, zero or more");
        }

        _manager = manager;
        Target = target;
        Duration = duration;
    }

    /// <summary>What <see cref="Tween.Kill"/> and <see cref="Tween.IsTweening"/> look tweens up by.</summary>
    public object? Target { get; private set; }

    public float Duration { get; }

    /// <summary>Seconds run so far, not counting the delay; never more than <see cref="Duration"/>.</summary>
    public float Elapsed => (float)Math.Min(_elapsed, Duration);

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Whether the tween rounds the positions (or float values) it writes to whole units.</summary>
    public bool IsSnapping { get; private set; }

    /// <summary>Whether the tween runs on unscaled time, so it keeps going while the game is paused.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween has reached its end, on its own or killed with completion.</summary>
    public bool IsComplete { get; private set; }

    public TweenHandle SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> once when the tween completes; replaces an earlier callback.</summary>
    public TweenHandle OnComplete(Action? action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Groups this tween under another key for <see cref="Tween.Kill"/>; a destroyed scene target stops it.</summary>
    public TweenHandle SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public TweenHandle SetSnapping(bool snapping = true)
    {
        IsSnapping = snapping;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; has no effect once the tween has started.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be a finite number of seconds, zero or more");
        }

        if (!_started)
        {
            Delay = seconds;
            _delayLeft = seconds;
        }

        return this;
    }

    /// <summary>With <paramref name="unscaled"/> true the tween ignores the time scale (menus during a pause).</summary>
    public TweenHandle SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end value and runs its
    /// callback; without, it stays where it is and the callback never runs. Killing a finished tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (!complete || !IsAlive())
        {
            Deactivate();
            return;
        }

        if (TryWrite(toEnd: true))
        {
            Finish();
        }
    }

    /// <summary>Moves the tween on by one frame's time.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsAlive())
        {
            Deactivate();
            return;
        }

        double step = Math.Max(0f, deltaTime);
        if (_delayLeft > 0)
        {
            _delayLeft -= step;
            if (_delayLeft > TimeTolerance)
            {
                return;
            }

            step = Math.Max(0, -_delayLeft);
            _delayLeft = 0;
        }

        _elapsed += step;
        var reachedEnd = _elapsed + TimeTolerance >= Duration;
        if (TryWrite(reachedEnd) && reachedEnd)
        {
            Finish();
        }
    }

    /// <summary>Whether the tweened object still exists; a tween of a destroyed object is dropped silently.</summary>
    private protected abstract bool DrivenAlive { get; }

    /// <summary>Reads the start value from the tweened object.</summary>
    private protected abstract void Begin();

    /// <summary>Writes the value at eased <paramref name="progress"/> (0 at the start, 1 at the end; Back eases go beyond).</summary>
    private protected abstract void Apply(float progress);

    private protected abstract void ApplyEnd();

    /// <summary>Writes the current value; a throwing getter or setter is logged and ends only this tween.</summary>
    private bool TryWrite(bool toEnd)
    {
        try
        {
            if (!_started)
            {
                _started = true;
                _delayLeft = 0;
                Begin();
            }

            if (toEnd)
            {
                ApplyEnd();
            }
            else
            {
                Apply(EaseFunctions.Evaluate(Ease, (float)(_elapsed / Duration)));
            }

            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Deactivate();
            return false;
        }
    }

    private void Finish()
    {
        _elapsed = Duration;
        IsComplete = true;
        Deactivate();
        var callback = _onComplete;
        _onComplete = null;
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Deactivate()
    {
        if (IsActive)
        {
            IsActive = false;
            _manager.Deactivated();
        }
    }

    private bool IsAlive() => DrivenAlive && TargetAlive(Target);

    private static bool TargetAlive(object? target) => target switch
    {
        Component component => component.Exists,
        SceneObject sceneObject => sceneObject.Exists,
        Transform transform => transform.SceneObject.Exists,
        _ => true,
    };
}
