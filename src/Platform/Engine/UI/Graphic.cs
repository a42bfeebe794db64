namespace Platform.Engine;

/// <summary>Something an interface element draws in its rectangle; it takes taps when it is a raycast target.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                SceneObject.Scene.MarkVisualChange();
            }
        }
    }

    /// <summary>Whether a press on this graphic stops there (and goes to its controls) instead of passing behind it.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => SceneObject.RectTransform;

    /// <summary>A second tint a control lays over the colour for its hover and pressed looks.</summary>
    internal Color StateTint
    {
        get => _stateTint;
        set
        {
            if (_stateTint != value)
            {
                _stateTint = value;
                SceneObject.Scene.MarkVisualChange();
            }
        }
    }

    private Color _stateTint = Color.White;

    protected Color DrawColor(float alpha) => Color.Multiply(_stateTint).ScaleAlpha(alpha);

    internal abstract void Draw(IGraphics graphics, PixelRect rect, float alpha, float scale);
}

/// <summary>An interface picture: a sprite stretched to the rectangle, or a flat colour with optional round corners.</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private float _cornerRadius;
    private bool _preserveAspect;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite != value)
            {
                _sprite = value;
                SceneObject.Scene.MarkVisualChange();
            }
        }
    }

    /// <summary>Corner radius in canvas units, for flat-colour images.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set
        {
            _cornerRadius = value;
            SceneObject.Scene.MarkVisualChange();
        }
    }

    /// <summary>Fit the sprite inside the rectangle keeping its proportions, centred.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set
        {
            _preserveAspect = value;
            SceneObject.Scene.MarkVisualChange();
        }
    }

    internal override void Draw(IGraphics graphics, PixelRect rect, float alpha, float scale)
    {
        var color = DrawColor(alpha);
        if (color.A == 0)
        {
            return;
        }

        if (_sprite is null)
        {
            graphics.FillRect(rect, color, _cornerRadius * scale);
            return;
        }

        if (_preserveAspect && _sprite.Size.X > 0 && _sprite.Size.Y > 0)
        {
            var fit = Math.Min(rect.Width / _sprite.Size.X, rect.Height / _sprite.Size.Y);
            var w = _sprite.Size.X * fit;
            var h = _sprite.Size.Y * fit;
            rect = new PixelRect(rect.X + ((rect.Width - w) / 2f), rect.Y + ((rect.Height - h) / 2f), w, h);
        }

        graphics.DrawSprite(_sprite, rect, 0f, color);
    }
}
