namespace Platform.Engine;

/// <summary>
/// Runs the scene's tweens once per frame. Completion callbacks may start and kill tweens, this one's
/// target included, in the middle of a pass: the list only ever grows while it is walked, finished
/// tweens are just flagged, and the list is compacted once nobody is walking it. A tween started during
/// a pass first moves in the next one, so it never gets a frame's time before its first frame.
/// </summary>
public sealed class TweenManager
{
    private readonly List<TweenHandle> _tweens = [];
    private int _walkers;
    private bool _hasFinished;

    public int ActiveCount { get; private set; }

    /// <summary>True when a running tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var tween in _tweens)
        {
            if (tween.IsActive && Equals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Kills every running tween of <paramref name="target"/> and returns how many there were; see
    /// <see cref="TweenHandle.Kill"/>. Tweens that completion callbacks start meanwhile keep running.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    /// <summary>Kills every running tween and returns how many there were.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    internal T Add<T>(T tween) where T : TweenHandle
    {
        _tweens.Add(tween);
        ActiveCount++;
        return tween;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_tweens.Count == 0)
        {
            return;
        }

        _walkers++;
        try
        {
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (tween.IsActive)
                {
                    tween.Advance(tween.IsUnscaled ? unscaledDeltaTime : deltaTime);
                }
            }
        }
        finally
        {
            _walkers--;
        }

        Compact();
    }

    /// <summary>Called by a tween as it stops, whether it completed or was killed.</summary>
    internal void Deactivated()
    {
        ActiveCount--;
        _hasFinished = true;
        Compact();
    }

    private int KillWhere(object? target, bool complete)
    {
        var killed = 0;
        _walkers++;
        try
        {
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (tween.IsActive && (target is null || Equals(tween.Target, target)))
                {
                    killed++;
                    tween.Kill(complete);
                }
            }
        }
        finally
        {
            _walkers--;
        }

        Compact();
        return killed;
    }

    private void Compact()
    {
        if (_walkers > 0 || !_hasFinished)
        {
            return;
        }

        _hasFinished = false;
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive)
            {
                _tweens[kept++] = tween;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
