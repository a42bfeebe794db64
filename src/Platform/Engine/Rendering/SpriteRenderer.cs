namespace Platform.Engine;

/// <summary>Draws a sprite centred on its object, scaled by the object's world scale, above lower sorting orders.</summary>
public sealed class SpriteRenderer : Component
{
    private Sprite? _sprite;
    private Color _color = Color.White;
    private int _sortingOrder;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            SceneObject.Scene.MarkVisualChange();
        }
    }

    /// <summary>Tint multiplied into the picture.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            SceneObject.Scene.MarkVisualChange();
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            SceneObject.Scene.MarkVisualChange();
        }
    }
}
