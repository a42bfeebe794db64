using System.Numerics;
using Platform.Engine;

namespace Platform.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly string _dir;
    private readonly Scene _scene;

    public TweenTests()
    {
        _dir = Path.Combine(Path.GetTempPath(), "tween-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _scene = new Scene(new GameClock(), new HostServices(_dir, new KeyValueStore(Path.Combine(_dir, "prefs.json"))));
    }

    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    public static TheoryData<string> DestroyedTargets => ["object", "group", "float target"];

    public void Dispose()
    {
        _scene.Unload();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(1f, 0.1f, 10)]
    [InlineData(0.5f, Frame, 30)]
    [InlineData(0.3f, 0.2f, 2)]
    [InlineData(0.6f, 0.2f, 3)]
    public void A_move_completes_on_the_frame_its_time_runs_out_with_the_exact_end_value(float duration, float dt, int frames)
    {
        var t = NewTransform();
        var end = new Vector3(10.3f, -4.7f, 1f);
        var calls = 0;
        var tween = t.MoveLocal(end, duration).OnComplete(() => calls++);

        Step(dt, frames - 1);
        Assert.Equal(0, calls);
        Assert.True(tween.IsActive);
        Assert.NotEqual(end, t.LocalPosition);

        Step(dt);
        Assert.Equal(1, calls);
        Assert.Equal(end, t.LocalPosition);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(duration, tween.Elapsed);
        Assert.Equal(0, _scene.Tweens.ActiveCount);

        Step(dt, 3);
        Assert.Equal(1, calls);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 0.7f, 1.0802f)]
    public void Eases_follow_their_curves_in_between(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
    }

    [Fact]
    public void New_tweens_ease_out_quadratically_and_start_from_where_the_object_is_at_their_first_update()
    {
        var t = NewTransform();
        var tween = t.MoveLocal(new Vector3(10, 0, 0), 1f);
        t.LocalPosition = new Vector3(2, 0, 0);

        Step(0.5f);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(2f + (8f * 0.75f), t.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Killing_a_tween_stops_it_where_it_is_or_jumps_to_its_end(bool complete, float expectedX, int expectedCalls)
    {
        var t = NewTransform();
        var calls = 0;
        var tween = t.MoveLocal(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        Step(0.5f);

        tween.Kill(complete);
        tween.Kill(complete: true);
        Step(0.25f, 4);

        Assert.Equal(expectedX, t.LocalPosition.X, 4);
        Assert.Equal(expectedCalls, calls);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(0, _scene.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void Killing_by_target_stops_all_of_its_tweens_and_leaves_other_targets_alone(bool complete, int expectedCalls)
    {
        var t = NewTransform();
        var other = NewTransform();
        var calls = 0;
        t.MoveLocal(new Vector3(10, 0, 0), 1f).OnComplete(() => calls++);
        t.RotateLocal(new Vector3(0, 0, 90), 1f).OnComplete(() => calls++);
        var untouched = other.MoveLocal(new Vector3(10, 0, 0), 1f);
        Step(0.25f);
        var positionBefore = t.LocalPosition;
        var angleBefore = t.LocalEulerAngles.Z;

        var killed = Tween.Kill(t, complete);

        Assert.Equal(2, killed);
        Assert.Equal(expectedCalls, calls);
        Assert.False(Tween.IsTweening(t));
        Assert.True(Tween.IsTweening(other));
        Assert.True(untouched.IsActive);
        Assert.Equal(complete ? new Vector3(10, 0, 0) : positionBefore, t.LocalPosition);
        Assert.Equal(complete ? 90f : angleBefore, t.LocalEulerAngles.Z);
        Assert.Equal(1, _scene.Tweens.ActiveCount);
        Assert.Equal(0, Tween.Kill(t, complete));
    }

    [Theory]
    [InlineData(10, 90f, true)]
    [InlineData(30, 180f, false)]
    [InlineData(0, 0f, true)]
    [InlineData(4, 45f, false)]
    public void A_shake_stays_within_its_strength_and_returns_exactly_to_its_start(int vibrato, float randomness, bool fadeOut)
    {
        var t = NewTransform();
        var start = new Vector3(3.3f, -4.1f, 2f);
        var strength = new Vector3(2f, 0.5f, 0f);
        var tween = t.ShakePosition(1f, strength, vibrato, randomness, fadeOut: fadeOut);
        t.LocalPosition = start;

        var moved = false;
        while (tween.IsActive)
        {
            Step(Frame);
            var offset = t.LocalPosition - start;
            Assert.InRange(MathF.Abs(offset.X), 0f, strength.X + 1e-4f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, strength.Y + 1e-4f);
            Assert.Equal(start.Z, t.LocalPosition.Z);
            moved |= offset.Length() > 0.1f;
        }

        Assert.True(moved);
        Assert.True(tween.IsComplete);
        Assert.Equal(start, t.LocalPosition);
    }

    [Fact]
    public void A_shake_killed_with_completion_goes_back_to_its_start()
    {
        var t = NewTransform();
        var start = new Vector3(1.5f, 2.5f, 0f);
        t.LocalPosition = start;
        var tween = t.ShakePosition(1f, new Vector3(3, 3, 0));
        Step(0.13f);
        Assert.NotEqual(start, t.LocalPosition);

        tween.Kill(complete: true);

        Assert.Equal(start, t.LocalPosition);
    }

    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 360f, 10f)]
    [InlineData(10f, 350f, RotateMode.Fast, 0f, 350f)]
    [InlineData(-170f, 170f, RotateMode.Fast, -180f, 170f)]
    [InlineData(0f, 540f, RotateMode.Fast, 90f, 540f)]
    [InlineData(350f, 10f, RotateMode.FastBeyond360, 180f, 10f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 360f, 720f)]
    public void Rotation_takes_the_short_way_round_unless_told_to_turn_the_literal_amount(float from, float to, RotateMode mode, float halfway, float end)
    {
        var t = NewTransform();
        t.LocalEulerAngles = new Vector3(from, 0, from);
        t.RotateLocal(new Vector3(to, 0, to), 1f, mode).SetEase(Ease.Linear);

        Step(0.5f);
        Assert.Equal(halfway, t.LocalEulerAngles.Z, 3);
        Assert.Equal(halfway, t.LocalEulerAngles.X, 3);
        Assert.Equal(0f, t.LocalEulerAngles.Y);

        Step(0.5f);
        Assert.Equal(new Vector3(end, 0, end), t.LocalEulerAngles);
    }

    [Fact]
    public void A_fade_drives_the_canvas_group_through_its_setter_and_targets_the_group()
    {
        var group = _scene.CreateUIObject("panel").AddComponent<CanvasGroup>();
        var done = false;
        group.Fade(0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => done = true);
        Assert.True(Tween.IsTweening(group));
        Assert.False(Tween.IsTweening(group.Transform));

        _scene.ClearVisualChange();
        Step(0.25f);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.True(_scene.VisualsChanged);

        Step(0.25f);
        Assert.Equal(0f, group.Alpha);
        Assert.True(done);
        Assert.False(Tween.IsTweening(group));
    }

    [Fact]
    public void A_float_tween_has_no_target_until_given_one()
    {
        var value = 2f;
        var owner = new object();
        var loose = Tween.To(() => value, v => value = v, 6f, 1f).SetEase(Ease.Linear);

        Step(0.5f);
        Assert.Equal(4f, value, 4);
        Assert.Null(loose.Target);
        Assert.Equal(0, Tween.Kill(owner));

        loose.SetTarget(owner);
        Assert.True(Tween.IsTweening(owner));
        Assert.Equal(1, Tween.Kill(owner, complete: true));
        Assert.Equal(6f, value);
    }

    [Fact]
    public void A_completion_callback_can_chain_a_new_tween_on_the_same_target()
    {
        var t = NewTransform();
        TweenHandle? second = null;
        t.MoveLocal(new Vector3(1, 0, 0), 0.5f).OnComplete(() =>
        {
            Assert.False(Tween.IsTweening(t));
            second = t.MoveLocal(new Vector3(1, 5, 0), 0.5f);
        });

        Step(0.5f);

        // The chained tween waits for the next pass instead of taking this frame's time as well.
        Assert.NotNull(second);
        Assert.True(Tween.IsTweening(t));
        Assert.Equal(new Vector3(1, 0, 0), t.LocalPosition);

        Step(0.25f, 2);
        Assert.Equal(new Vector3(1, 5, 0), t.LocalPosition);
        Assert.True(second.IsComplete);
        Assert.Equal(0, _scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Callbacks_may_kill_other_tweens_mid_pass_and_a_throwing_callback_does_not_stop_the_rest()
    {
        var a = NewTransform();
        var b = NewTransform();
        var c = NewTransform();
        var bCompleted = false;
        var bTween = b.MoveLocal(new Vector3(1, 0, 0), 1f).OnComplete(() => bCompleted = true);
        a.MoveLocal(Vector3.One, 0.5f).OnComplete(() =>
        {
            bTween.Kill();
            throw new InvalidOperationException("callback failure");
        });
        var cTween = c.MoveLocal(new Vector3(4, 0, 0), 0.5f);
        using var log = Log.Capture();

        Step(0.5f);

        Assert.Single(log.Errors, line => line.Message.Contains("callback failure", StringComparison.Ordinal));
        Assert.False(bTween.IsActive);
        Assert.False(bCompleted);
        Assert.True(cTween.IsComplete);
        Assert.Equal(new Vector3(4, 0, 0), c.LocalPosition);
        Assert.Equal(0, _scene.Tweens.ActiveCount);
    }

    [Theory]
    [MemberData(nameof(DestroyedTargets))]
    public void A_tween_of_a_destroyed_target_dies_silently(string kind)
    {
        var sceneObject = _scene.CreateUIObject("doomed");
        var group = sceneObject.AddComponent<CanvasGroup>();
        var value = 0f;
        var calls = 0;
        var tween = kind switch
        {
            "object" => sceneObject.Transform.MoveLocal(Vector3.One, 1f),
            "group" => group.Fade(0f, 1f),
            _ => Tween.To(() => value, v => value = v, 1f, 1f).SetTarget(group),
        };
        tween.OnComplete(() => calls++);
        Step(0.25f);
        var valueBefore = value;

        if (kind == "group")
        {
            Scene.Destroy(group);
        }
        else
        {
            Scene.Destroy(sceneObject);
        }

        Step(1f);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, calls);
        Assert.Equal(valueBefore, value);
        Assert.Equal(0, _scene.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(Frame)]
    public void A_zero_length_tween_jumps_to_its_end_on_the_next_update(float dt)
    {
        var t = NewTransform();
        var calls = 0;
        t.MoveLocal(new Vector3(7, 8, 9), 0f).OnComplete(() => calls++);
        Assert.Equal(Vector3.Zero, t.LocalPosition);

        Step(dt);

        Assert.Equal(new Vector3(7, 8, 9), t.LocalPosition);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(false, 0.5f, 0f, 5f)]
    [InlineData(false, 0f, 0.5f, 0f)]
    [InlineData(true, 0.5f, 0f, 0f)]
    [InlineData(true, 0f, 0.5f, 5f)]
    public void A_tween_runs_on_scaled_time_unless_set_to_unscaled(bool unscaled, float scaledDt, float unscaledDt, float expectedX)
    {
        var t = NewTransform();
        t.MoveLocal(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetUpdate(unscaled);

        _scene.Tweens.Update(scaledDt, unscaledDt);

        Assert.Equal(expectedX, t.LocalPosition.X, 4);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_where_the_object_is_by_then()
    {
        var t = NewTransform();
        var tween = t.MoveLocal(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        Step(0.25f);
        t.LocalPosition = new Vector3(2, 0, 0);
        Step(0.25f);
        Assert.Equal(2f, t.LocalPosition.X);
        Assert.Equal(0f, tween.Elapsed);

        // Whatever a frame ran past the end of the delay counts towards the tween.
        Step(0.75f);
        Assert.Equal(2f + (8f * 0.75f), t.LocalPosition.X, 4);
        Assert.Equal(0.75f, tween.Elapsed, 4);
    }

    [Fact]
    public void Snapping_rounds_positions_to_whole_units()
    {
        var t = NewTransform();
        t.MoveLocal(new Vector3(10, -10, 0), 1f).SetEase(Ease.Linear).SetSnapping();

        for (var i = 0; i < 7; i++)
        {
            Step(0.13f);
            Assert.Equal(MathF.Round(t.LocalPosition.X), t.LocalPosition.X);
            Assert.Equal(MathF.Round(t.LocalPosition.Y), t.LocalPosition.Y);
        }

        Assert.NotEqual(0f, t.LocalPosition.X);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var t = NewTransform();
        var group = _scene.CreateUIObject("panel").AddComponent<CanvasGroup>();
        var value = 0f;
        t.MoveLocal(new Vector3(10, 0, 0), 100f);
        t.RotateLocal(new Vector3(0, 0, 90), 100f);
        t.ShakePosition(100f, Vector3.One);
        group.Fade(0f, 100f);
        Tween.To(() => value, v => value = v, 1f, 100f);
        Step(Frame, 2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(Frame, 100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(5, _scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Invalid_durations_are_refused()
    {
        var t = NewTransform();

        Assert.Throws<ArgumentOutOfRangeException>(() => t.MoveLocal(Vector3.One, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.MoveLocal(Vector3.One, float.NaN));
        Assert.Equal(0, _scene.Tweens.ActiveCount);
    }

    private Transform NewTransform() => _scene.CreateObject("piece").Transform;

    private void Step(float dt, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.Tweens.Update(dt, dt);
        }
    }
}
