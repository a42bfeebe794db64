namespace Platform.Engine;

/// <summary>The running scene's clock, for game code.</summary>
public static class Time
{
    private static GameClock Clock => Scene.Active?.Clock ?? Idle;

    private static readonly GameClock Idle = new();

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float TimeSinceStart => (float)Clock.Time;

    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
