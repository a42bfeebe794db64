using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Keeps the game's content above the strip along the bottom of the window where the ad banner shows:
/// the strip has a fixed height in window pixels, so its height in canvas units follows the window's size.
/// </summary>
public sealed class BannerSafeArea : Component
{
    public Canvas CanvasRef = null!;
    public float ReservedPixels = InterfaceStyle.BannerStripPixels;

    private float _inset = -1f;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var scale = CanvasRef.ScaleFactor;
        if (scale <= 0f)
        {
            return;
        }

        var inset = ReservedPixels / scale;
        if (Math.Abs(inset - _inset) < 0.01f)
        {
            return;
        }

        _inset = inset;
        var rect = SceneObject.RectTransform;
        rect.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = new Vector2(0f, inset / 2f);
        rect.SizeDelta = new Vector2(0f, -inset);
        SceneObject.Scene.MarkVisualChange();
    }
}
