using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Shows the move list in the side panel while the board is shown on a landscape screen, in the band between
/// the enemy's tray under the header and the turn indicator above the player's tray.
/// </summary>
public sealed class MoveListPlacement : Component
{
    /// <summary>Room kept above and below the list, in canvas units.</summary>
    private const float Gap = 24f;

    public RectTransform EnemyArea = null!;
    public RectTransform PlayerArea = null!;

    private (bool Shown, CanvasRect Band)? _placed;

    protected override void Update()
    {
        var camera = CameraController.Instance;
        var board = BoardController.Instance;
        var shown = camera is { IsLandscape: true } && board is { BoardRef: { } root } && root.ActiveInHierarchy;
        var band = default(CanvasRect);
        if (shown)
        {
            var panel = camera!.SidePanel;
            var bottom = PlayerArea.Rect.YMax + Gap;
            var top = EnemyArea.Rect.Y - Gap;
            band = new CanvasRect(panel.X, bottom, panel.Width, MathF.Max(0f, top - bottom));
        }

        if (_placed == (shown, band))
        {
            return;
        }

        _placed = (shown, band);
        var rect = SceneObject.RectTransform;
        foreach (var child in SceneObject.Transform.Children)
        {
            child.SceneObject.SetActive(shown);
        }

        rect.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var canvas = rect.Canvas?.SceneObject.RectTransform.Rect ?? default;
        rect.AnchoredPosition = new Vector2(band.X - canvas.X, band.Y - canvas.Y);
        rect.SizeDelta = new Vector2(band.Width, band.Height);
        SceneObject.Scene.MarkVisualChange();
    }
}
