using System.Numerics;

namespace Platform.Engine;

/// <summary>A flat tap target in world space. Taps reach the frontmost enabled collider under the pointer.</summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    public abstract bool OverlapPoint(Vector2 world);

    protected Vector2 Centre
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 world)
    {
        var scale = Transform.LossyScale;
        var half = new Vector2(Math.Abs(Size.X * scale.X), Math.Abs(Size.Y * scale.Y)) / 2f;
        var d = world - Centre;
        return Math.Abs(d.X) <= half.X && Math.Abs(d.Y) <= half.Y;
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public override bool OverlapPoint(Vector2 world)
    {
        var scale = Transform.LossyScale;
        var r = Radius * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y));
        return Vector2.DistanceSquared(world, Centre) <= r * r;
    }
}

/// <summary>A component of a collider's object that wants the taps landing on it.</summary>
public interface IMouseDownHandler
{
    void OnMouseDownClick();
}
