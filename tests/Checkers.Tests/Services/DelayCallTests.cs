using Platform.Engine;

namespace Checkers.Tests.Services;

/// <summary>Writes down the phases of each frame around the delayed calls it starts in its first update.</summary>
public sealed class PhaseProbe : Component
{
    public readonly List<string> Events = [];

    private int Frame => SceneObject.Scene.Clock.FrameCount;

    protected override void Update()
    {
        Events.Add($"update {Frame}");

        // Continuations run after routines and tweens and before drawing: a marker between the two ends of a frame.
        var frame = Frame;
        SynchronizationContext.Current!.Post(_ => Events.Add($"tasks {frame}"), null);
        if (frame == 1)
        {
            DelayCall.SkipFrames(1, () => Events.Add($"skipped frame {Frame}"));
            RoutineRunner.Instance.DelayedAction(() => Events.Add($"delayed action {Frame}"), 1);
        }
    }
}

public class DelayCallTests
{
    [Fact]
    public void ZeroFramesRunTheActionBeforeTheCallReturns()
    {
        using var test = new TestScene();
        var skipped = false;
        var delayed = false;

        DelayCall.SkipFrames(0, () => skipped = true);
        RoutineRunner.Instance.DelayedAction(() => delayed = true, 0);

        Assert.True(skipped);
        Assert.True(delayed);
    }

    [Fact]
    public void ZeroSecondsWaitForTheNextFrame()
    {
        using var test = new TestScene();
        var ranIn = -1;

        DelayCall.Run(0f, () => ranIn = test.Frame);

        Assert.Equal(-1, ranIn);
        test.RunFrames(1);
        Assert.Equal(1, ranIn);
    }

    [Fact]
    public void SkippedFramesEndInTheNextUpdateAndDelayedActionsAtTheEndOfThisFrame()
    {
        using var test = new TestScene();
        var probe = test.Scene.CreateObject("Probe").AddComponent<PhaseProbe>();

        test.RunFrames(2);

        Assert.Equal(
            ["update 1", "tasks 1", "delayed action 1", "update 2", "skipped frame 2", "tasks 2"],
            probe.Events);
    }

    [Fact]
    public void SecondsAreCountedInGameTime()
    {
        using var test = new TestScene();
        test.RunFrames(3);
        var start = test.Host.Clock.Time;
        double? ranAt = null;

        DelayCall.Run(0.5f, () => ranAt = test.Host.Clock.Time);
        test.RunFrames(29);

        Assert.Null(ranAt);
        test.RunFrames(1);
        Assert.NotNull(ranAt);
        Assert.Equal(0.5, ranAt.Value - start, 6);
    }

    [Fact]
    public void StoppingNothingDoesNothing()
    {
        using var test = new TestScene();
        using var log = Log.Capture();

        DelayCall.Stop(null);

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AStoppedDelayNeverRuns()
    {
        using var test = new TestScene();
        var ran = false;

        var handle = DelayCall.Run(0.1f, () => ran = true);
        test.RunFrames(2);
        DelayCall.Stop(handle);
        test.RunFrames(30);

        Assert.False(ran);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void DestroyingTheServiceDropsItsPendingDelays()
    {
        using var test = new TestScene();
        var ran = new List<string>();
        DelayCall.Run(0.1f, () => ran.Add("seconds"));
        DelayCall.SkipFrames(2, () => ran.Add("frames"));

        Scene.Destroy(DelayCall.Instance.SceneObject);
        DelayCall.SkipFrames(1, () => ran.Add("after"));
        test.RunFrames(30);

        Assert.Equal(["after"], ran);
    }

    [Fact]
    public void StoppingADelayAfterItsSceneIsGoneDoesNothing()
    {
        var test = new TestScene();
        var handle = DelayCall.Run(0.1f, () => { });
        test.Dispose();

        DelayCall.Stop(handle);

        Assert.False(handle.IsRunning);
        Assert.Null(Scene.Active);
    }
}
