namespace Platform.Engine;

/// <summary>The clock of one host: frame count, scaled and unscaled time.</summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since start, in double precision so long sessions stay exact.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    internal void BeginFrame(double seconds)
    {
        FrameCount++;
        UnscaledDeltaTime = (float)seconds;
        DeltaTime = (float)(seconds * _timeScale);
        UnscaledTime += seconds;
        Time += seconds * _timeScale;
    }
}
