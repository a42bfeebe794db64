using System.Collections;
using Platform.Engine;

namespace Platform.Tests.Routines;

public sealed class RoutineTests : HostedTest
{
    private readonly List<string> _journal = [];

    public static TheoryData<string> Waits => ["next frame", "seconds", "condition", "end of frame"];

    public static TheoryData<string, bool> Removals => new()
    {
        { "destroy object", false },
        { "destroy object", true },
        { "destroy component", false },
        { "destroy component", true },
        { "deactivate object", false },
        { "deactivate object", true },
        { "deactivate parent", false },
        { "deactivate parent", true },
    };

    [Fact]
    public void Next_frame_resumes_in_the_following_frame_after_the_updates_and_end_of_frame_after_this_frames_updates()
    {
        var probe = AddProbe(Scene.CreateObject("Host"), "p", _journal);
        probe.OnUpdate = p =>
        {
            if (Time.FrameCount == 1)
            {
                p.StartRoutine(Mark("next", null));
                p.StartRoutine(Mark("end", WaitForEndOfFrame.Instance));
            }
        };

        Host.RunFrames(3);

        Assert.Equal(
            ["awake:p@0", "start:p@1", "update:p@1", "end@1", "update:p@2", "next@2", "update:p@3"],
            _journal);
    }

    /// <summary>A host rests between frames only as long as no routine needs one: a frame wait needs the next, a timed one its time.</summary>
    [Fact]
    public void The_time_until_a_routine_is_due_is_that_of_its_earliest_timed_wait_and_none_for_a_frame_wait()
    {
        var host = AddProbe(Scene.CreateObject("Host"), "p", []);
        Host.RunFrames(1);
        Assert.Equal(double.PositiveInfinity, Scene.Routines.SecondsUntilDue());

        host.StartRoutine(Mark("late", new WaitForSeconds(2f)));
        host.StartRoutine(Mark("soon", new WaitForSeconds(0.5f)));
        host.StartRoutine(Mark("condition", new WaitUntil(static () => false)));
        Assert.Equal(0.5, Scene.Routines.SecondsUntilDue(), 6);

        Host.RunFrames(15);
        Assert.Equal(0.25, Scene.Routines.SecondsUntilDue(), 6);

        host.StartRoutine(Mark("next", null));
        Assert.Equal(0, Scene.Routines.SecondsUntilDue());

        Host.RunFrames(1);
        Assert.Equal(0.5 - (16 / 60.0), Scene.Routines.SecondsUntilDue(), 6);
    }

    [Theory]
    [InlineData(1f, 0.5f, 30)]
    [InlineData(2f, 0.5f, 15)]
    [InlineData(0.5f, 0.25f, 30)]
    [InlineData(1f, 0f, 1)]
    public void Waiting_for_seconds_counts_scaled_time(float timeScale, float seconds, int frames)
    {
        var host = AddProbe(Scene.CreateObject("Host"), "p", []);
        Host.Clock.TimeScale = timeScale;
        host.StartRoutine(Mark("done", new WaitForSeconds(seconds)));

        Host.RunFrames(frames - 1);
        Assert.Empty(_journal);

        Host.RunFrames(1);
        Assert.Equal([$"done@{frames}"], _journal);
    }

    [Fact]
    public void Waiting_for_seconds_with_time_stopped_never_resumes_until_time_runs_again()
    {
        var host = AddProbe(Scene.CreateObject("Host"), "p", []);
        Host.Clock.TimeScale = 0f;
        host.StartRoutine(Mark("done", new WaitForSeconds(0.1f)));

        Host.RunFrames(600);
        Assert.Empty(_journal);

        Host.Clock.TimeScale = 1f;
        Host.RunFrames(6);
        Assert.Equal(["done@606"], _journal);
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_later_frame_the_condition_holds()
    {
        var host = AddProbe(Scene.CreateObject("Host"), "p", []);
        var ready = false;
        var asked = 0;
        host.StartRoutine(Mark("done", new WaitUntil(() =>
        {
            asked++;
            return ready;
        })));

        Host.RunFrames(5);
        Assert.Empty(_journal);
        Assert.Equal(5, asked);

        ready = true;
        Host.RunFrames(3);
        Assert.Equal(["done@6"], _journal);
        Assert.Equal(6, asked);
    }

    [Fact]
    public void A_condition_already_true_is_not_looked_at_in_the_frame_that_waits_on_it()
    {
        var probe = AddProbe(Scene.CreateObject("Host"), "p", []);
        probe.OnUpdate = p =>
        {
            if (Time.FrameCount == 1)
            {
                p.StartRoutine(Mark("done", new WaitUntil(() => true)));
            }
        };

        Host.RunFrames(2);

        Assert.Equal(["done@2"], _journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_parent_resumes_only_after_its_child_routine_has_ended(bool childByHandle)
    {
        var host = AddProbe(Scene.CreateObject("Host"), "p", []);

        IEnumerator Child()
        {
            _journal.Add($"child begins@{Time.FrameCount}");
            yield return null;
            yield return new WaitForSeconds(0.1f);
            _journal.Add($"child ends@{Time.FrameCount}");
        }

        IEnumerator Parent()
        {
            _journal.Add($"parent begins@{Time.FrameCount}");
            yield return childByHandle ? host.StartRoutine(Child()) : Child();
            _journal.Add($"parent resumes@{Time.FrameCount}");
        }

        var handle = host.StartRoutine(Parent());
        Host.RunFrames(20);

        // One frame, then 0.1 s (6 frames): the parent goes on in the very frame the child ends.
        Assert.Equal(["parent begins@0", "child begins@0", "child ends@7", "parent resumes@7"], _journal);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        var host = AddProbe(Scene.CreateObject("Host"), "p", []);

        IEnumerator Routine()
        {
            _journal.Add("before");
            yield return null;
            _journal.Add("after");
        }

        var handle = host.StartRoutine(Routine());

        Assert.Equal(["before"], _journal);
        Assert.True(handle.IsRunning);
        Host.RunFrames(1);
        Assert.Equal(["before", "after"], _journal);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_stopped_routine_never_runs_the_code_after_its_wait(string wait)
    {
        var host = AddProbe(Scene.CreateObject("Host"), "p", []);
        var handle = host.StartRoutine(Mark("after", MakeWait(wait)));

        host.StopRoutine(handle);
        Host.RunFrames(60);

        Assert.Empty(_journal);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Stopping_a_routine_of_another_component_is_ignored()
    {
        var owner = AddProbe(Scene.CreateObject("Owner"), "a", []);
        var stranger = AddProbe(Scene.CreateObject("Stranger"), "b", []);
        var handle = owner.StartRoutine(Mark("after", null));

        stranger.StopRoutine(handle);
        stranger.StopRoutine(null);
        Host.RunFrames(1);

        Assert.Equal(["after@1"], _journal);
    }

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_or_hiding_the_host_stops_its_routines_for_good(string removal, bool endOfFrame)
    {
        var (parent, target) = MakeTarget();
        var handle = target.StartRoutine(Mark("after", endOfFrame ? WaitForEndOfFrame.Instance : null));

        Remove(removal, parent, target);
        Host.RunFrames(3);
        parent.SetActive(true);
        target.SceneObject.SetActive(true);
        Host.RunFrames(3);

        Assert.Empty(_journal);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_the_host_from_another_routine_in_the_same_pass_keeps_its_pending_code_from_running(string removal, bool endOfFrame)
    {
        var killer = AddProbe(Scene.CreateObject("Killer"), "k", []);
        var (parent, target) = MakeTarget();
        var wait = endOfFrame ? WaitForEndOfFrame.Instance : null;

        IEnumerator Kill()
        {
            yield return wait;
            _journal.Add("kill");
            Remove(removal, parent, target);
        }

        // Started first, so the killer is resumed first in the same pass.
        killer.StartRoutine(Kill());
        var victim = target.StartRoutine(Mark("victim", wait));
        Host.RunFrames(3);

        Assert.Equal(["kill"], _journal);
        Assert.False(victim.IsRunning);
    }

    [Fact]
    public void A_routine_removing_its_own_host_stops_right_there()
    {
        var (parent, target) = MakeTarget();

        IEnumerator Routine()
        {
            yield return null;
            Engine.Scene.Destroy(target.SceneObject);
            _journal.Add("same step");
            yield return null;
            _journal.Add("next step");
        }

        var handle = target.StartRoutine(Routine());
        Host.RunFrames(3);

        Assert.Equal(["same step"], _journal);
        Assert.False(handle.IsRunning);
        Assert.True(parent.Exists);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_started_on_an_inactive_object_does_not_run(bool parentInactive)
    {
        var (parent, target) = MakeTarget();
        (parentInactive ? parent : target.SceneObject).SetActive(false);
        using var log = Log.Capture();

        IEnumerator Routine()
        {
            _journal.Add("first step");
            yield return null;
            _journal.Add("second step");
        }

        var handle = target.StartRoutine(Routine());
        parent.SetActive(true);
        target.SceneObject.SetActive(true);
        Host.RunFrames(3);

        Assert.Empty(_journal);
        Assert.False(handle.IsRunning);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_disabled_component_keeps_its_routines_running()
    {
        var host = AddProbe(Scene.CreateObject("Host"), "p", []);
        host.StartRoutine(Mark("after", null));

        host.Enabled = false;
        Host.RunFrames(1);

        Assert.Equal(["after@1"], _journal);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_dropped_while_the_others_go_on()
    {
        var host = AddProbe(Scene.CreateObject("Host"), "p", []);
        using var log = Log.Capture();

        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken routine");
        }

        var failing = host.StartRoutine(Failing());
        host.StartRoutine(Mark("other", null));
        Host.RunFrames(2);

        Assert.False(failing.IsRunning);
        Assert.Contains(log.Errors, l => l.Message.Contains("broken routine", StringComparison.Ordinal));
        Assert.Equal(["other@1"], _journal);
    }

    private IEnumerator Mark(string name, object? wait)
    {
        yield return wait;
        _journal.Add($"{name}@{Time.FrameCount}");
    }

    private static object? MakeWait(string wait) => wait switch
    {
        "next frame" => null,
        "seconds" => new WaitForSeconds(0.2f),
        "condition" => new WaitUntil(() => true),
        "end of frame" => WaitForEndOfFrame.Instance,
        _ => throw new ArgumentOutOfRangeException(nameof(wait)),
    };

    private (SceneObject Parent, Probe Target) MakeTarget()
    {
        var parent = Scene.CreateObject("Parent");
        var target = AddProbe(Scene.CreateObject("Target", parent), "t", []);
        return (parent, target);
    }

    private static void Remove(string removal, SceneObject parent, Probe target)
    {
        switch (removal)
        {
            case "destroy object": Engine.Scene.Destroy(target.SceneObject); break;
            case "destroy component": Engine.Scene.Destroy(target); break;
            case "deactivate object": target.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            default: throw new ArgumentOutOfRangeException(nameof(removal));
        }
    }
}
