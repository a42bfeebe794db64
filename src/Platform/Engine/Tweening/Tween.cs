using System.Numerics;

namespace Platform.Engine;

/// <summary>
/// Starts and stops tweens. The extension methods put a tween on the scene of the object they drive;
/// the other entry points work on the running scene. Every tween eases with <see cref="Ease.OutQuad"/>
/// unless told otherwise, and writes its values through the public setters, so each frame it moves
/// something also asks for a redraw.
/// </summary>
public static class Tween
{
    private static TweenManager Running =>
        Scene.Active?.Tweens ?? throw new InvalidOperationException("No scene is running, so there is nothing to tween in");

    /// <summary>Tweens a float from its value at the first update to <paramref name="to"/>; it has no target unless one is set.</summary>
    public static TweenHandle To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var manager = Running;
        return manager.Add(new FloatTween(manager, getter, setter, to, duration));
    }

    /// <inheritdoc cref="TweenManager.Kill"/>
    public static int Kill(object target, bool complete = false) => Running.Kill(target, complete);

    /// <inheritdoc cref="TweenManager.IsTweening"/>
    public static bool IsTweening(object target) => Running.IsTweening(target);

    /// <inheritdoc cref="TweenManager.KillAll"/>
    public static int KillAll(bool complete = false) => Running.KillAll(complete);

    /// <summary>Moves the transform's local position to <paramref name="to"/>.</summary>
    public static TweenHandle MoveLocal(this Transform transform, Vector3 to, float duration) =>
        Transformation(transform, TransformChannel.LocalPosition, to, duration);

    /// <summary>Moves the transform's world position to <paramref name="to"/>.</summary>
    public static TweenHandle Move(this Transform transform, Vector3 to, float duration) =>
        Transformation(transform, TransformChannel.Position, to, duration);

    /// <summary>Turns the transform's local angles, in degrees, to <paramref name="toEuler"/>.</summary>
    public static TweenHandle RotateLocal(this Transform transform, Vector3 toEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Transformation(transform, TransformChannel.LocalEulerAngles, toEuler, duration, mode);

    public static TweenHandle ScaleTo(this Transform transform, Vector3 to, float duration) =>
        Transformation(transform, TransformChannel.LocalScale, to, duration);

    /// <summary>
    /// Shakes the local position about its start: about <paramref name="vibrato"/> swings a second of at
    /// most <paramref name="strength"/> per axis, each turned from the last by up to
    /// <paramref name="randomness"/> degrees (0 to 180), dying down when <paramref name="fadeOut"/>.
    /// It always ends exactly where it started.
    /// </summary>
    public static TweenHandle ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var manager = transform.SceneObject.Scene.Tweens;
        var shake = new ShakeTween(manager, transform, duration, strength, vibrato, randomness, fadeOut, Random.Shared.Next());
        shake.SetSnapping(snapping);
        return manager.Add(shake);
    }

    /// <summary>Fades the group's alpha to <paramref name="to"/>.</summary>
    public static TweenHandle Fade(this CanvasGroup group, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        var manager = group.SceneObject.Scene.Tweens;
        return manager.Add(new FadeTween(manager, group, to, duration));
    }

    private static TweenHandle Transformation(Transform transform, TransformChannel channel, Vector3 to, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var manager = transform.SceneObject.Scene.Tweens;
        return manager.Add(new TransformTween(manager, transform, channel, to, duration, mode));
    }
}
