using System.Numerics;

namespace Platform.Engine;

/// <summary>How a rotation tween gets from its start angles to its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each axis turns the short way round, never more than half a turn.</summary>
    Fast,

    /// <summary>Each axis turns through the literal difference, so 0 → 720 spins twice.</summary>
    FastBeyond360,
}

/// <summary>Which vector of a transform a <see cref="TransformTween"/> drives.</summary>
internal enum TransformChannel
{
    LocalPosition,
    Position,
    LocalEulerAngles,
    LocalScale,
}

/// <summary>Moves, turns or scales a transform in a straight line from its start value to an end value.</summary>
internal sealed class TransformTween : TweenHandle
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly Vector3 _to;
    private readonly RotateMode _rotateMode;
    private Vector3 _from;
    private Vector3 _change;

    internal TransformTween(TweenManager manager, Transform transform, TransformChannel channel, Vector3 to, float duration, RotateMode rotateMode = RotateMode.Fast)
        : base(manager, transform, duration)
    {
        _transform = transform;
        _channel = channel;
        _to = to;
        _rotateMode = rotateMode;
    }

    private protected override bool DrivenAlive => _transform.SceneObject.Exists;

    private bool IsPosition => _channel is TransformChannel.LocalPosition or TransformChannel.Position;

    private protected override void Begin()
    {
        _from = _channel switch
        {
            TransformChannel.LocalPosition => _transform.LocalPosition,
            TransformChannel.Position => _transform.Position,
            TransformChannel.LocalEulerAngles => _transform.LocalEulerAngles,
            _ => _transform.LocalScale,
        };
        _change = _to - _from;
        if (_channel == TransformChannel.LocalEulerAngles && _rotateMode == RotateMode.Fast)
        {
            _change = new Vector3(ShortestTurn(_change.X), ShortestTurn(_change.Y), ShortestTurn(_change.Z));
        }
    }

    private protected override void Apply(float progress)
    {
        var value = _from + (_change * progress);
        Write(IsSnapping && IsPosition ? Vector3.Round(value) : value);
    }

    /// <summary>The end is the value asked for, even when a short turn got there via 360 (350 → 370 reads as 10).</summary>
    private protected override void ApplyEnd() => Write(_to);

    /// <summary>Wraps an angle difference into [-180, 180], the short way round.</summary>
    internal static float ShortestTurn(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped > 180f)
        {
            wrapped -= 360f;
        }
        else if (wrapped < -180f)
        {
            wrapped += 360f;
        }

        return wrapped;
    }

    private void Write(Vector3 value)
    {
        switch (_channel)
        {
            case TransformChannel.LocalPosition:
                _transform.LocalPosition = value;
                break;
            case TransformChannel.Position:
                _transform.Position = value;
                break;
            case TransformChannel.LocalEulerAngles:
                _transform.LocalEulerAngles = value;
                break;
            default:
                _transform.LocalScale = value;
                break;
        }
    }
}
