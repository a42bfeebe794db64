using System.Numerics;

namespace Platform.Engine;

/// <summary>An axis-aligned rectangle in canvas units: origin at the canvas centre, y up.</summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;
}

/// <summary>
/// The rectangle of an interface element, laid out in its parent's rectangle the usual way: the anchors
/// pick a point or a stretch of the parent, the size delta adds to the anchored size, the pivot is the
/// point of the element placed at the anchored position. Its local position is the anchored position.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private float _z;

    internal RectTransform(SceneObject sceneObject)
        : base(sceneObject)
    {
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    public override Vector3 LocalPosition
    {
        get => new(_anchoredPosition, _z);
        set
        {
            _z = value.Z;
            AnchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>The canvas this element belongs to, found at the root of its hierarchy.</summary>
    public Canvas? Canvas
    {
        get
        {
            Transform t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t.SceneObject.GetComponent<Canvas>();
        }
    }

    /// <summary>The element's rectangle in canvas units.</summary>
    public CanvasRect Rect
    {
        get
        {
            if (Parent is not RectTransform parent)
            {
                var canvas = SceneObject.GetComponent<Canvas>();
                if (canvas is not null)
                {
                    var size = canvas.Size;
                    return new CanvasRect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
                }

                return Layout(new CanvasRect(0, 0, 0, 0));
            }

            var parentRect = parent.Rect;
            var group = parent.SceneObject.GetComponent<LayoutGroup>();
            return group is not null && group.Enabled && SceneObject.ActiveSelf
                ? group.PlaceChild(parentRect, this)
                : Layout(parentRect);
        }
    }

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var r = Rect;
            return new Vector2(r.Width, r.Height);
        }
    }

    /// <summary>World position of the pivot, through the canvas's camera.</summary>
    public override Vector3 Position
    {
        get
        {
            var rect = Rect;
            var pivotPoint = new Vector2(rect.X + (rect.Width * _pivot.X), rect.Y + (rect.Height * _pivot.Y));
            var canvas = Canvas;
            return canvas is null ? new Vector3(pivotPoint, _z) : canvas.CanvasToWorld(pivotPoint);
        }
        set
        {
            var canvas = Canvas;
            var target = canvas is null ? new Vector2(value.X, value.Y) : canvas.WorldToCanvas(value);
            var current = Position;
            var currentCanvas = canvas is null ? new Vector2(current.X, current.Y) : canvas.WorldToCanvas(current);
            AnchoredPosition += target - currentCanvas;
        }
    }

    /// <summary>Sets anchors and pivot together; a common shorthand when building layouts.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
    }

    /// <summary>Fills the parent rectangle exactly.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Places this element in <paramref name="parentRect"/> by its anchors, pivot and offsets.</summary>
    internal CanvasRect Layout(CanvasRect parentRect) => LayoutAt(parentRect, _anchoredPosition, _sizeDelta);

    internal CanvasRect LayoutAt(CanvasRect parentRect, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var x0 = parentRect.X + (_anchorMin.X * parentRect.Width);
        var x1 = parentRect.X + (_anchorMax.X * parentRect.Width);
        var y0 = parentRect.Y + (_anchorMin.Y * parentRect.Height);
        var y1 = parentRect.Y + (_anchorMax.Y * parentRect.Height);
        var width = x1 - x0 + sizeDelta.X;
        var height = y1 - y0 + sizeDelta.Y;
        var pivotX = x0 + ((x1 - x0) * _pivot.X) + anchoredPosition.X;
        var pivotY = y0 + ((y1 - y0) * _pivot.Y) + anchoredPosition.Y;
        return new CanvasRect(pivotX - (width * _pivot.X), pivotY - (height * _pivot.Y), width, height);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        field = value;
        SceneObject.Scene.MarkVisualChange();
    }
}
