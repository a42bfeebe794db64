using System.Numerics;

namespace Platform.Engine;

/// <summary>
/// Shakes a transform's local position about where it was when the shake started. The path runs
/// through a row of random offsets, each roughly opposite the one before and turned by up to
/// <c>randomness</c> degrees, so the object jitters to and fro instead of drifting off; each axis swings
/// at most its <c>strength</c>, a zero axis stays put, and with fade-out the swings die down towards the
/// end. The last offset is zero, and the end value is the start itself: a shake always leaves the object
/// exactly where it found it, also when killed with completion.
/// </summary>
internal sealed class ShakeTween : TweenHandle
{
    private readonly Transform _transform;
    private readonly Vector3[] _offsets;
    private Vector3 _start;

    internal ShakeTween(TweenManager manager, Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, int seed)
        : base(manager, transform, duration)
    {
        _transform = transform;
        _offsets = MakeOffsets(duration, strength, vibrato, randomness, fadeOut, new Random(seed));
    }

    private protected override bool DrivenAlive => _transform.SceneObject.Exists;

    private protected override void Begin() => _start = _transform.LocalPosition;

    private protected override void Apply(float progress)
    {
        // Overshooting eases would run past either end of the path; the path has no meaning out there.
        var along = Math.Clamp(progress, 0f, 1f) * _offsets.Length;
        var leg = Math.Min((int)along, _offsets.Length - 1);
        var from = leg == 0 ? Vector3.Zero : _offsets[leg - 1];
        var offset = Vector3.Lerp(from, _offsets[leg], along - leg);
        _transform.LocalPosition = _start + (IsSnapping ? Vector3.Round(offset) : offset);
    }

    private protected override void ApplyEnd() => _transform.LocalPosition = _start;

    private static Vector3[] MakeOffsets(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        var count = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        var turn = Math.Clamp(float.IsNaN(randomness) ? 0f : randomness, 0f, 180f);
        var offsets = new Vector3[count];

        // The flat angle drives x and y; z gets an angle of its own, so a z swing does not shrink the others.
        var planeAngle = random.NextSingle() * 360f;
        var depthAngle = random.NextSingle() * 360f;
        for (var i = 0; i < count - 1; i++)
        {
            var size = fadeOut ? (float)(count - 1 - i) / (count - 1) : 1f;
            var (sin, cos) = MathF.SinCos(planeAngle * MathF.PI / 180f);
            var depth = MathF.Cos(depthAngle * MathF.PI / 180f);
            offsets[i] = strength * new Vector3(cos, sin, depth) * size;
            planeAngle += 180f + Swerve(random, turn);
            depthAngle += 180f + Swerve(random, turn);
        }

        offsets[count - 1] = Vector3.Zero;
        return offsets;
    }

    private static float Swerve(Random random, float turn) => ((random.NextSingle() * 2f) - 1f) * turn;
}
