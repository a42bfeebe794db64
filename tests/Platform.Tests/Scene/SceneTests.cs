using Platform.Engine;

namespace Platform.Tests.Scenes;

public sealed class SceneTests : HostedTest
{
    private readonly List<string> _journal = [];

    [Fact]
    public void Creation_hooks_wait_for_the_end_of_the_build_and_then_run_in_creation_order()
    {
        Scene.BeginBuild();
        var a = Scene.CreateObject("A");
        var b = Scene.CreateObject("B", a);
        var first = a.AddComponent<Probe>();
        var second = b.AddComponent<Probe>();
        var third = a.AddComponent<Probe>();
        foreach (var (probe, label) in new[] { (second, "second"), (third, "third"), (first, "first") })
        {
            // Set after creation, as a scene file fills fields in: the hooks must already see them.
            probe.Label = label;
            probe.Journal = _journal;
        }

        Assert.Empty(_journal);
        Scene.EndBuild();

        Assert.Equal(["awake:first@0", "awake:second@0", "awake:third@0"], _journal);
    }

    [Fact]
    public void An_object_hidden_during_the_build_wakes_when_it_is_shown()
    {
        Scene.BeginBuild();
        var hidden = Scene.CreateObject("Hidden");
        hidden.SetActive(false);
        var probe = hidden.AddComponent<Probe>();
        probe.Label = "h";
        probe.Journal = _journal;
        Scene.EndBuild();
        Host.RunFrames(1);
        Assert.Empty(_journal);

        hidden.SetActive(true);
        Host.RunFrames(1);

        Assert.Equal(["awake:h@1", "start:h@2", "update:h@2"], _journal);
    }

    [Fact]
    public void An_older_hidden_object_shown_during_a_build_wakes_with_the_build_in_creation_order()
    {
        var older = Scene.CreateObject("Older");
        older.SetActive(false);
        AddProbe(older, "older", _journal);

        Scene.BeginBuild();
        var newer = AddProbe(Scene.CreateObject("Newer"), "newer", _journal);
        older.SetActive(true);
        Assert.Empty(_journal);
        Scene.EndBuild();
        Host.RunFrames(1);

        Assert.Equal(["awake:older@0", "awake:newer@0", "start:older@1", "start:newer@1", "update:older@1", "update:newer@1"], _journal);
        Assert.True(newer.Exists);
    }

    [Fact]
    public void Every_start_runs_before_the_first_update_and_updates_follow_creation_order()
    {
        // A child created before its parent still updates first: the order is creation, not hierarchy.
        var child = Scene.CreateObject("Child");
        AddProbe(child, "a", _journal);
        var parent = Scene.CreateObject("Parent");
        AddProbe(parent, "b", _journal);
        child.Transform.SetParent(parent.Transform);
        AddProbe(Scene.CreateObject("Other"), "c", _journal);
        _journal.Clear();

        Host.RunFrames(2);

        Assert.Equal(
            ["start:a@1", "start:b@1", "start:c@1", "update:a@1", "update:b@1", "update:c@1", "update:a@2", "update:b@2", "update:c@2"],
            _journal);
    }

    [Fact]
    public void A_component_added_during_an_update_wakes_at_once_and_starts_in_the_next_frame()
    {
        var spawner = AddProbe(Scene.CreateObject("Spawner"), "s", _journal);
        spawner.OnUpdate = p =>
        {
            if (Time.FrameCount == 1)
            {
                AddProbe(p.SceneObject, "new", _journal);
            }
        };
        _journal.Clear();

        Host.RunFrames(2);

        Assert.Equal(["start:s@1", "update:s@1", "awake:new@1", "start:new@2", "update:s@2", "update:new@2"], _journal);
    }

    [Fact]
    public void Destroying_runs_the_destroy_hook_once_and_the_component_is_no_longer_found()
    {
        var first = AddProbe(Scene.CreateObject("First"), "first", _journal);
        var child = AddProbe(Scene.CreateObject("Child", first.SceneObject), "child", _journal);
        var second = AddProbe(Scene.CreateObject("Second"), "second", _journal);
        Assert.Same(first, Scene.FindFirst<Probe>());

        Engine.Scene.Destroy(first.SceneObject);
        Engine.Scene.Destroy(first.SceneObject);
        Engine.Scene.Destroy(first);
        Host.RunFrames(1);
        Scene.Unload();

        Assert.Equal(1, first.DestroyCount);
        Assert.Equal(1, child.DestroyCount);
        Assert.Equal(1, second.DestroyCount);
        Assert.False(first.Exists);
        Assert.False(child.Exists);
        Assert.DoesNotContain(_journal, l => l.StartsWith("update:first", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_component_is_skipped_by_lookups_at_once()
    {
        var first = AddProbe(Scene.CreateObject("First"), "first", _journal);
        var second = AddProbe(Scene.CreateObject("Second"), "second", _journal);

        Engine.Scene.Destroy(first);

        Assert.Same(second, Scene.FindFirst<Probe>());
        Assert.Equal([second], Scene.FindAll<Probe>());
        Assert.Null(first.SceneObject.GetComponent<Probe>());
        Assert.True(first.SceneObject.Exists);
    }

    [Fact]
    public void Lookups_see_the_components_added_since_the_last_lookup_in_creation_order()
    {
        var first = AddProbe(Scene.CreateObject("First"), "first", _journal);
        Assert.Equal([first], Scene.FindAll<Probe>());

        var second = AddProbe(Scene.CreateObject("Second"), "second", _journal);
        var third = AddProbe(Scene.CreateObject("Third"), "third", _journal);
        Assert.Equal([first, second, third], Scene.FindAll<Probe>());

        Engine.Scene.Destroy(second);
        Scene.Compact();
        Assert.Equal([first, third], Scene.FindAll<Probe>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lookups_skip_components_of_inactive_objects(bool hideParent)
    {
        var parent = Scene.CreateObject("Parent");
        var hidden = AddProbe(Scene.CreateObject("Hidden", parent), "hidden", _journal);
        var shown = AddProbe(Scene.CreateObject("Shown"), "shown", _journal);

        (hideParent ? parent : hidden.SceneObject).SetActive(false);

        Assert.Same(shown, Scene.FindFirst<Probe>());
        Assert.Equal([shown], Scene.FindAll<Probe>());
        Assert.Null(Scene.FindFirst<Camera>());
    }

    [Theory]
    [InlineData("awake")]
    [InlineData("start")]
    [InlineData("update")]
    public void A_failing_hook_is_logged_and_the_frame_goes_on(string hook)
    {
        using var log = Log.Capture();
        Scene.BeginBuild();
        var failing = AddProbe(Scene.CreateObject("Failing"), "failing", _journal);
        failing.ThrowIn = hook;
        AddProbe(Scene.CreateObject("Healthy"), "healthy", _journal);
        Scene.EndBuild();

        Host.RunFrames(2);

        Assert.Contains(log.Errors, l => l.Message.Contains($"failing fails in {hook}", StringComparison.Ordinal));
        Assert.Contains("update:healthy@1", _journal);
        Assert.Contains("update:healthy@2", _journal);
        Assert.Contains("update:failing@2", _journal);
    }

    [Fact]
    public void A_failing_destroy_hook_does_not_keep_the_rest_of_the_object_alive()
    {
        using var log = Log.Capture();
        var root = Scene.CreateObject("Root");
        var thrower = root.AddComponent<ThrowingOnDestroy>();
        var child = AddProbe(Scene.CreateObject("Child", root), "child", _journal);
        var sibling = AddProbe(root, "sibling", _journal);

        Engine.Scene.Destroy(root);

        Assert.Single(log.Errors);
        Assert.False(thrower.Exists);
        Assert.Equal(1, child.DestroyCount);
        Assert.Equal(1, sibling.DestroyCount);
        Assert.DoesNotContain(root, Scene.Roots);
    }

    [Fact]
    public void Pause_reaches_every_active_enabled_component()
    {
        var active = AddProbe(Scene.CreateObject("Active"), "active", _journal);
        var disabled = AddProbe(Scene.CreateObject("Disabled"), "disabled", _journal);
        disabled.Enabled = false;
        var parent = Scene.CreateObject("Hidden");
        var hidden = AddProbe(Scene.CreateObject("Child", parent), "hidden", _journal);
        parent.SetActive(false);

        Scene.BroadcastPause(true);
        Scene.BroadcastPause(false);

        Assert.Equal([true, false], active.Pauses);
        Assert.Empty(disabled.Pauses);
        Assert.Empty(hidden.Pauses);
    }

    [Fact]
    public void Unloading_destroys_everything_and_the_scene_stops_being_the_active_one()
    {
        var root = Scene.CreateObject("Root");
        var probes = new[]
        {
            AddProbe(root, "root", _journal),
            AddProbe(Scene.CreateObject("Child", root), "child", _journal),
            AddProbe(Scene.CreateObject("Other"), "other", _journal),
        };
        var routine = probes[2].StartRoutine(Forever());
        Assert.Same(Scene, Engine.Scene.Active);

        Scene.Unload();
        Scene.Unload();

        Assert.All(probes, p => Assert.Equal(1, p.DestroyCount));
        Assert.All(probes, p => Assert.False(p.Exists));
        Assert.Empty(Scene.Roots);
        Assert.False(routine.IsRunning);
        Assert.Null(Engine.Scene.Active);
        Assert.Null(Scene.FindFirst<Probe>());
    }

    [Fact]
    public void Moving_objects_in_and_out_of_the_top_level_keeps_the_roots_and_unloading_right()
    {
        var holder = Scene.CreateObject("Holder");
        var wasRoot = Scene.CreateObject("WasRoot");
        var wasChild = AddProbe(Scene.CreateObject("WasChild", holder), "was child", _journal);

        wasRoot.Transform.SetParent(holder.Transform);
        wasChild.Transform.SetParent(null);

        Assert.Equal([holder, wasChild.SceneObject], Scene.Roots);
        Assert.Equal(1, wasChild.Transform.GetSiblingIndex());
        Scene.Unload();
        Assert.Equal(1, wasChild.DestroyCount);
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private sealed class ThrowingOnDestroy : Component
    {
        protected internal override void OnDestroy() => throw new InvalidOperationException("cannot let go");
    }
}
