using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Keeps the turn indicator in the middle of the free band between the board's frame and the player's
/// stack, no larger than the band allows: on tablet-shaped windows the areas beside the board shrink,
/// and an indicator of fixed place and size would touch the frame or the stack.
/// </summary>
public sealed class TurnIndicatorFitter : Component
{
    /// <summary>Share of the band's height the indicator may take.</summary>
    private const float BandShare = 0.8f;

    public RectTransform Area = null!;
    public RectTransform StackRow = null!;
    public Canvas CanvasRef = null!;
    public float MaxSize = 96f;

    private Vector2 _placed = new(float.NaN, float.NaN);

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var area = Area.Rect;
        var frameBottom = CanvasRef.WorldToCanvas(new Vector3(0f, -BoardArt.FrameSize / 2f, 0f)).Y;
        // Beside the board in landscape, the band is the top of the area, above the stack.
        var top = CameraController.Instance.IsLandscape ? area.YMax : MathF.Min(area.YMax, frameBottom);
        var bottom = StackRow.Rect.YMax;
        var size = Math.Clamp(BandShare * (top - bottom), 0f, MaxSize);
        var placed = new Vector2(((top + bottom) / 2f) - area.YMax, size);
        if (Vector2.Distance(placed, _placed) < 0.01f)
        {
            return;
        }

        _placed = placed;
        var rect = SceneObject.RectTransform;
        rect.AnchoredPosition = new Vector2(0f, placed.X);
        rect.SizeDelta = new Vector2(size, size);
        SceneObject.Scene.MarkVisualChange();
    }
}
