using System.Numerics;

namespace Platform.Engine;

/// <summary>
/// A horizontal scroll view: dragging moves the content, which keeps gliding with the drag's velocity
/// after release and slows down. The content is kept inside the viewport unless movement is unrestricted.
/// The wheel is handed to its owner through <see cref="OnScrollEvent"/>, which decides what a step means.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>A pointer held still this long before its release throws nothing.</summary>
    private const float RestBeforeRelease = 0.1f;

    private Vector2 _lastDragPosition;
    private bool _dragging;
    private float _sinceLastMove;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public bool Clamped { get; set; } = true;

    /// <summary>Content velocity in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    public UiEvent OnBeginDragEvent { get; } = new();

    public UiEvent OnEndDragEvent { get; } = new();

    /// <summary>Raised with the steps of each wheel or touchpad scroll over the view while it is enabled.</summary>
    public UiEvent<Vector2> OnScrollEvent { get; } = new();

    public void OnScroll(PointerEventData data)
    {
        if (Enabled && Content is not null)
        {
            OnScrollEvent.Invoke(data.ScrollDelta);
        }
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (!Enabled || Content is null)
        {
            return;
        }

        _dragging = true;
        _lastDragPosition = data.Position;
        _sinceLastMove = 0f;
        Velocity = Vector2.Zero;
        OnBeginDragEvent.Invoke();
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || Content is null)
        {
            return;
        }

        var scale = Content.Canvas?.ScaleFactor ?? 1f;
        var pixels = data.Position - _lastDragPosition;
        _lastDragPosition = data.Position;
        if (pixels != Vector2.Zero)
        {
            _sinceLastMove = 0f;
        }

        var delta = new Vector2(Horizontal ? pixels.X / scale : 0f, Vertical ? -pixels.Y / scale : 0f);
        Content.AnchoredPosition = Clamp(Content.AnchoredPosition + delta);
        var dt = Math.Max(Time.UnscaledDeltaTime, 1f / 240f);
        Velocity = Vector2.Lerp(Velocity, delta / dt, Math.Min(1f, dt * 10f));
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (!_dragging)
        {
            return;
        }

        _dragging = false;
        if (_sinceLastMove > RestBeforeRelease)
        {
            Velocity = Vector2.Zero;
        }

        OnEndDragEvent.Invoke();
    }

    protected internal override void Update()
    {
        if (_dragging)
        {
            _sinceLastMove += Time.UnscaledDeltaTime;
        }

        if (_dragging || Content is null || Velocity == Vector2.Zero)
        {
            return;
        }

        if (!Inertia)
        {
            Velocity = Vector2.Zero;
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.Length() < 1f)
        {
            Velocity = Vector2.Zero;
        }

        var moved = Content.AnchoredPosition + (Velocity * dt);
        var clamped = Clamp(moved);
        if (clamped != moved)
        {
            Velocity = Vector2.Zero;
        }

        Content.AnchoredPosition = clamped;
    }

    /// <summary>Keeps the content's edges from leaving the viewport (a content smaller than the viewport stays at its start).</summary>
    private Vector2 Clamp(Vector2 anchored)
    {
        if (!Clamped || Content is null)
        {
            return anchored;
        }

        var viewport = (Viewport ?? SceneObject.RectTransform).Rect;
        var current = Content.Rect;
        var shift = anchored - Content.AnchoredPosition;
        var x = current.X + shift.X;
        var y = current.Y + shift.Y;
        var minX = Math.Min(viewport.X, viewport.XMax - current.Width);
        var maxY = Math.Max(viewport.YMax, viewport.Y + current.Height);
        var clampedX = Math.Clamp(x, minX, viewport.X);
        var clampedY = Math.Clamp(y + current.Height, viewport.YMax, maxY) - current.Height;
        // An axis the view does not scroll is left where the layout put it.
        return anchored + new Vector2(Horizontal ? clampedX - x : 0f, Vertical ? clampedY - y : 0f);
    }
}
