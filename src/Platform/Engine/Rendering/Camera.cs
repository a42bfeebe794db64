using System.Numerics;

namespace Platform.Engine;

/// <summary>The orthographic camera: it looks at its position, showing <see cref="OrthographicSize"/> world units above and below.</summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;
    private Color _background = new(30, 30, 30);

    /// <summary>The first active camera of the running scene.</summary>
    public static Camera? Main => Scene.Active?.FindFirst<Camera>();

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            _orthographicSize = value;
            SceneObject.Scene.MarkVisualChange();
        }
    }

    public Color BackgroundColor
    {
        get => _background;
        set
        {
            _background = value;
            SceneObject.Scene.MarkVisualChange();
        }
    }

    /// <summary>World units per window pixel.</summary>
    public float UnitsPerPixel => 2f * _orthographicSize / Math.Max(1, SceneObject.Scene.Services.ScreenHeight);

    public Vector2 WorldToScreen(Vector3 world)
    {
        var services = SceneObject.Scene.Services;
        var centre = Transform.Position;
        var perPixel = UnitsPerPixel;
        return new Vector2(
            (services.ScreenWidth / 2f) + ((world.X - centre.X) / perPixel),
            (services.ScreenHeight / 2f) - ((world.Y - centre.Y) / perPixel));
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var services = SceneObject.Scene.Services;
        var centre = Transform.Position;
        var perPixel = UnitsPerPixel;
        return new Vector3(
            centre.X + ((screen.X - (services.ScreenWidth / 2f)) * perPixel),
            centre.Y - ((screen.Y - (services.ScreenHeight / 2f)) * perPixel),
            0f);
    }
}
