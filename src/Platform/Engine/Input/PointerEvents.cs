using System.Numerics;

namespace Platform.Engine;

public enum PointerAction
{
    Move,
    Press,
    Release,

    /// <summary>The wheel or a touchpad's two-finger scroll, by <see cref="PointerSample.Scroll"/>.</summary>
    Scroll,
}

/// <summary>
/// One thing the mouse did during a frame, in window pixels. A scroll carries its steps: y up is away from
/// the user (wheel up), x is a horizontal scroll with right positive, one wheel notch being one step.
/// </summary>
public readonly record struct PointerSample(PointerAction Action, Vector2 Position, Vector2 Scroll = default);

/// <summary>What an interface control is told about the pointer.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last sample, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The steps of a scroll; zero for every other event.</summary>
    public Vector2 ScrollDelta { get; internal set; }
}

/// <summary>Wheel and touchpad scrolls over the control.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}

/// <summary>A control or world object that says whether a click on it would do something now, for the hover look and the pointer's shape.</summary>
public interface IClickTarget
{
    bool IsClickable { get; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>A press and release on the same control, without a drag between them.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
