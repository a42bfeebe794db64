using System.Numerics;

namespace Platform.Engine;

/// <summary>
/// Turns the mouse into the finger. A press goes to the frontmost interface graphic that takes raycasts
/// (under every canvas group that blocks them, inside its clips); the control that handles it is found
/// on that graphic's object or its parents. Only a press that no interface graphic takes reaches the
/// world: the frontmost enabled collider under the pointer (smallest z, then highest sorting order), whose
/// components hear <see cref="IMouseDownHandler.OnMouseDownClick"/>. A press that moves far enough
/// becomes a drag of the scroll view under it and then clicks nothing.
/// </summary>
public sealed class InputRouter(Scene scene)
{
    /// <summary>Movement in pixels (at 96 dpi) after which a press turns into a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly List<Canvas> _canvases = [];
    private readonly List<UiElement> _elements = [];
    private readonly PointerEventData _data = new();
    private Vector2 _position;
    private bool _isDown;
    private Component? _pressed;
    private Component? _dragTarget;
    private Component? _hovered;

    public Vector2 Position => _position;

    public void Dispatch(IReadOnlyList<PointerSample> samples)
    {
        foreach (var sample in samples)
        {
            switch (sample.Action)
            {
                case PointerAction.Move:
                    Move(sample.Position);
                    break;
                case PointerAction.Press:
                    Move(sample.Position);
                    Press();
                    break;
                case PointerAction.Release:
                    Move(sample.Position);
                    Release();
                    break;
            }
        }
    }

    /// <summary>The frontmost interface graphic that takes a press at this window point, if any.</summary>
    public Graphic? RaycastInterface(Vector2 position)
    {
        UiWalker.CollectCanvases(scene, _canvases);
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            _elements.Clear();
            UiWalker.Collect(_canvases[c], _elements);
            for (var i = _elements.Count - 1; i >= 0; i--)
            {
                var element = _elements[i];
                if (element.Graphic.RaycastTarget &&
                    element.Rect.Contains(position.X, position.Y) &&
                    (element.Clip is not { } clip || clip.Contains(position.X, position.Y)) &&
                    CanvasGroup.AllowsRaycasts(element.Graphic.SceneObject))
                {
                    return element.Graphic;
                }
            }
        }

        return null;
    }

    /// <summary>The control a click at this window point reaches, if any: the one a press and release there would click.</summary>
    public Component? ClickTarget(Vector2 position) => FindHandler<IPointerClickHandler>(RaycastInterface(position));

    /// <summary>The frontmost enabled world collider at this window point, if any.</summary>
    public Collider2D? RaycastWorld(Vector2 position)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return null;
        }

        var world = camera.ScreenToWorld(position);
        var point = new Vector2(world.X, world.Y);
        Collider2D? best = null;
        float bestZ = 0;
        var bestOrder = 0;
        foreach (var collider in scene.FindAll<Collider2D>())
        {
            if (!collider.Enabled || !collider.OverlapPoint(point))
            {
                continue;
            }

            var z = collider.Transform.Position.Z;
            var order = collider.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
            if (best is null || z < bestZ || (z == bestZ && order > bestOrder))
            {
                (best, bestZ, bestOrder) = (collider, z, order);
            }
        }

        return best;
    }

    private void Move(Vector2 position)
    {
        _data.Delta = position - _position;
        _position = position;
        _data.Position = position;
        if (_isDown && _dragTarget is not null)
        {
            if (!_data.Dragging && Vector2.Distance(_data.PressPosition, position) >= DragThreshold * Screen.Dpi / 96f)
            {
                _data.Dragging = true;
                (_pressed as IPointerUpHandler)?.OnPointerUp(_data);
                _pressed = null;
                (_dragTarget as IBeginDragHandler)?.OnBeginDrag(_data);
            }

            if (_data.Dragging)
            {
                (_dragTarget as IDragHandler)?.OnDrag(_data);
            }
        }

        UpdateHover(_isDown ? null : FindHandler<IPointerEnterHandler>(RaycastInterface(position)));
    }

    private void Press()
    {
        _isDown = true;
        _data.PressPosition = _position;
        _data.Delta = Vector2.Zero;
        _data.Dragging = false;
        var graphic = RaycastInterface(_position);
        if (graphic is not null)
        {
            _pressed = FindHandler<IPointerDownHandler>(graphic) ?? FindHandler<IPointerClickHandler>(graphic);
            _dragTarget = FindHandler<IDragHandler>(graphic);
            (_pressed as IPointerDownHandler)?.OnPointerDown(_data);
            return;
        }

        _pressed = null;
        _dragTarget = null;
        var collider = RaycastWorld(_position);
        if (collider is null)
        {
            return;
        }

        foreach (var component in collider.SceneObject.Components.ToArray())
        {
            if (component is IMouseDownHandler handler && component.Exists)
            {
                handler.OnMouseDownClick();
            }
        }
    }

    private void Release()
    {
        if (!_isDown)
        {
            return;
        }

        _isDown = false;
        if (_data.Dragging)
        {
            _data.Dragging = false;
            if (_dragTarget is { Exists: true })
            {
                (_dragTarget as IEndDragHandler)?.OnEndDrag(_data);
            }
        }
        else if (_pressed is { Exists: true } pressed)
        {
            (pressed as IPointerUpHandler)?.OnPointerUp(_data);
            var under = RaycastInterface(_position);
            if (pressed is IPointerClickHandler click && FindHandler<IPointerClickHandler>(under) == pressed)
            {
                click.OnPointerClick(_data);
            }
        }

        _pressed = null;
        _dragTarget = null;

        // The pointer still rests over whatever it was released on; it looks hovered again at once.
        UpdateHover(FindHandler<IPointerEnterHandler>(RaycastInterface(_position)));
    }

    private void UpdateHover(Component? target)
    {
        if (target == _hovered)
        {
            return;
        }

        if (_hovered is { Exists: true })
        {
            (_hovered as IPointerExitHandler)?.OnPointerExit(_data);
        }

        _hovered = target;
        (target as IPointerEnterHandler)?.OnPointerEnter(_data);
    }

    /// <summary>The nearest enabled component implementing <typeparamref name="T"/> from the graphic's object up.</summary>
    private static Component? FindHandler<T>(Graphic? graphic) where T : class
    {
        for (var t = graphic?.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.SceneObject.Components)
            {
                if (component is T && component.Enabled && !component.IsDestroyed)
                {
                    return component;
                }
            }
        }

        return null;
    }
}
