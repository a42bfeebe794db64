using System.Collections;
using Platform.Engine;

namespace Platform.Tests.Tasks;

public sealed class MainThreadTaskTests : HostedTest
{
    private readonly List<string> _journal = [];
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    [Fact]
    public void An_await_in_game_code_resumes_on_the_main_thread_after_the_routines_and_before_the_end_of_the_frame()
    {
        var probe = AddProbe(Scene.CreateObject("Host"), "p", _journal);
        probe.OnUpdate = p =>
        {
            if (Time.FrameCount == 1)
            {
                _ = YieldOnce();
                p.StartRoutine(Mark("routine", null));
                p.StartRoutine(Mark("end of frame", WaitForEndOfFrame.Instance));
            }
        };
        _journal.Clear();

        Host.RunFrames(2);

        Assert.Equal(
            ["start:p@1", "update:p@1", "before await@1", "task on main thread@1", "end of frame@1", "update:p@2", "routine@2"],
            _journal);
    }

    /// <summary>A window resting between frames is woken by a post from any thread, so the continuation is not left waiting.</summary>
    [Fact]
    public async Task A_post_from_a_worker_thread_tells_the_host_it_is_waiting()
    {
        using var told = new ManualResetEventSlim();
        Host.Tasks.Posted = told.Set;

        await Task.Run(() => Host.Tasks.Post(static _ => { }, null));

        Assert.True(told.IsSet);
        Assert.Equal(1, Host.Tasks.Pending);
    }

    [Fact]
    public void A_continuation_posted_from_a_worker_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        var work = new TaskCompletionSource<int>();
        var probe = AddProbe(Scene.CreateObject("Host"), "p", []);
        probe.OnUpdate = p =>
        {
            if (Time.FrameCount == 1)
            {
                _ = AwaitWork(work.Task);
            }
        };
        Host.RunFrames(1);

        var worker = new Thread(() => work.SetResult(42));
        worker.Start();
        worker.Join();
        Assert.Empty(_journal);
        Assert.Equal(1, Host.Tasks.Pending);

        Host.RunFrames(1);

        Assert.Equal(["got 42 on main thread@2"], _journal);
        Assert.Equal(0, Host.Tasks.Pending);
    }

    [Fact]
    public void A_continuation_queued_while_draining_waits_for_the_next_frame()
    {
        Host.OnMainThread(() => _ = Chain());

        Host.RunFrames(1);
        Assert.Equal(["first@1"], _journal);
        Host.RunFrames(1);
        Assert.Equal(["first@1", "second@2"], _journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_game_task_is_logged_instead_of_thrown(bool failsAtOnce)
    {
        using var log = Log.Capture();
        Task? observed = null;
        var probe = AddProbe(Scene.CreateObject("Host"), "p", _journal);
        probe.OnUpdate = p =>
        {
            if (Time.FrameCount == 1)
            {
                observed = GameTasks.Run(failsAtOnce ? () => throw new InvalidOperationException("bad move") : FailLater);
            }
        };

        Host.RunFrames(3);

        Assert.NotNull(observed);
        Assert.True(observed.IsCompletedSuccessfully);
        Assert.Contains(log.Errors, l => l.Message.Contains("bad move", StringComparison.Ordinal));
        Assert.Contains("update:p@3", _journal);
    }

    [Fact]
    public void A_failing_continuation_is_logged_and_the_rest_of_the_queue_still_runs()
    {
        using var log = Log.Capture();
        Host.Tasks.Post(_ => throw new InvalidOperationException("broken callback"), null);
        Host.Tasks.Post(_ => _journal.Add($"after@{Time.FrameCount}"), null);

        Host.RunFrames(1);

        Assert.Contains(log.Errors, l => l.Message.Contains("broken callback", StringComparison.Ordinal));
        Assert.Equal(["after@1"], _journal);
    }

    private async Task YieldOnce()
    {
        _journal.Add($"before await@{Time.FrameCount}");
        await Task.Yield();
        _journal.Add($"task {Where()}@{Time.FrameCount}");
    }

    private async Task AwaitWork(Task<int> work)
    {
        var value = await work;
        _journal.Add($"got {value} {Where()}@{Time.FrameCount}");
    }

    private async Task Chain()
    {
        await Task.Yield();
        _journal.Add($"first@{Time.FrameCount}");
        await Task.Yield();
        _journal.Add($"second@{Time.FrameCount}");
    }

    private static async Task FailLater()
    {
        await Task.Yield();
        throw new InvalidOperationException("bad move");
    }

    private string Where() => Environment.CurrentManagedThreadId == _mainThread ? "on main thread" : "on a worker";

    private IEnumerator Mark(string name, object? wait)
    {
        yield return wait;
        _journal.Add($"{name}@{Time.FrameCount}");
    }
}
