using Platform.Engine;

namespace Checkers.Tests.Services;

public class MainThreadTests
{
    public MainThreadTests()
    {
        // The queue outlives scenes; a test must not see what an earlier one left behind.
        lock (MainThread.Mutex)
        {
            MainThread.Actions.Clear();
        }
    }

    [Fact]
    public void QueuedActionsWaitForTheNextFrame()
    {
        using var test = new TestScene();
        MainThread.Instance.Init();
        var ranIn = -1;

        MainThread.Run(() => ranIn = test.Frame);

        Assert.Equal(-1, ranIn);
        test.RunFrames(1);
        Assert.Equal(1, ranIn);
    }

    [Fact]
    public void AFailingActionIsDroppedAndTheRestWaitForTheNextFrame()
    {
        using var test = new TestScene();
        MainThread.Instance.Init();
        using var log = Log.Capture();
        var ran = new List<(string Name, int Frame)>();
        var failures = 0;

        MainThread.Run(() => ran.Add(("first", test.Frame)));
        MainThread.Run(() =>
        {
            failures++;
            ran.Add(("second", test.Frame));
            throw new InvalidOperationException("queued action failed");
        });
        MainThread.Run(() => ran.Add(("third", test.Frame)));
        test.RunFrames(2);

        Assert.Equal([("first", 1), ("second", 1), ("third", 2)], ran);
        Assert.Equal(1, failures);
        Assert.NotEmpty(log.Errors);
        Assert.All(log.Errors, e => Assert.Contains("queued action failed", e.Message));
        Assert.Empty(MainThread.Actions);
    }

    [Fact]
    public void AnActionQueuedDuringTheDrainRunsInTheSameFrame()
    {
        using var test = new TestScene();
        MainThread.Instance.Init();
        var ran = new List<(string Name, int Frame)>();

        MainThread.Run(() =>
        {
            ran.Add(("outer", test.Frame));
            MainThread.Run(() => ran.Add(("inner", test.Frame)));
        });
        test.RunFrames(1);

        Assert.Equal([("outer", 1), ("inner", 1)], ran);
    }

    [Fact]
    public void OnUpdateIsRaisedAfterTheQueueIsDrained()
    {
        using var test = new TestScene();
        MainThread.Instance.Init();
        var ran = new List<string>();
        void OnUpdate() => ran.Add("update " + test.Frame);
        MainThread.OnUpdate += OnUpdate;
        try
        {
            MainThread.Run(() => ran.Add("action " + test.Frame));
            test.RunFrames(2);
        }
        finally
        {
            MainThread.OnUpdate -= OnUpdate;
        }

        Assert.Equal(["action 1", "update 1", "update 2"], ran);
    }

    [Fact]
    public void AnActionFromAnotherThreadRunsOnTheMainThreadInALaterFrame()
    {
        using var test = new TestScene();
        MainThread.Instance.Init();
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        var ranIn = -1;

        var worker = new Thread(() => MainThread.Run(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ranIn = test.Frame;
        }));
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));

        Assert.Null(ranOn);
        test.RunFrames(1);
        Assert.Equal(1, ranIn);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void WithNoSceneAnActionIsDroppedSilently()
    {
        var test = new TestScene();
        MainThread.Instance.Init();
        test.Dispose();
        using var log = Log.Capture();
        var ran = false;

        MainThread.Run(() => ran = true);

        Assert.Empty(MainThread.Actions);
        Assert.Empty(log.Lines);
        using var next = new TestScene();
        MainThread.Instance.Init();
        next.RunFrames(2);
        Assert.False(ran);
    }
}
