using System.Numerics;

namespace Platform.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The game is flat: rotation is
/// about the z axis only (the x and y angles are kept but not drawn), and z orders taps, not drawing.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEulerAngles;

    internal Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            SceneObject.Scene.MarkVisualChange();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            SceneObject.Scene.MarkVisualChange();
        }
    }

    /// <summary>Rotation in degrees; only z turns the picture.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            _localEulerAngles = value;
            SceneObject.Scene.MarkVisualChange();
        }
    }

    /// <summary>World rotation about z, in degrees.</summary>
    public float Rotation => _localEulerAngles.Z + (Parent?.Rotation ?? 0f);

    /// <summary>World scale, the product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>World position.</summary>
    public virtual Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Turns a point of this transform's space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = LossyScale * local;
        var (sin, cos) = MathF.SinCos(Rotation * MathF.PI / 180f);
        var turned = new Vector3((scaled.X * cos) - (scaled.Y * sin), (scaled.X * sin) + (scaled.Y * cos), scaled.Z);
        return Position + turned;
    }

    /// <summary>Turns a world point into this transform's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var offset = world - Position;
        var (sin, cos) = MathF.SinCos(-Rotation * MathF.PI / 180f);
        var turned = new Vector3((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos), offset.Z);
        var scale = LossyScale;
        return new Vector3(SafeDivide(turned.X, scale.X), SafeDivide(turned.Y, scale.Y), SafeDivide(turned.Z, scale.Z));
    }

    /// <summary>Moves this transform under <paramref name="parent"/>, keeping its world position if asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{SceneObject.Name} cannot become its own descendant");
            }
        }

        var world = Position;
        var wasRoot = Parent is null;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (wasRoot != (parent is null))
        {
            // The scene's top level must follow, or unloading would miss an object moved out of its parent.
            SceneObject.Scene.SetRoot(SceneObject, parent is null);
        }

        if (worldPositionStays)
        {
            Position = world;
        }

        SceneObject.Scene.MarkVisualChange();
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.Scene.RootIndex(SceneObject);

    /// <summary>Moves this transform to the end of its parent's children, so it draws above its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent._children.Add(this);
            SceneObject.Scene.MarkVisualChange();
        }
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    internal void DetachChild(Transform child) => _children.Remove(child);

    private static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;
}
