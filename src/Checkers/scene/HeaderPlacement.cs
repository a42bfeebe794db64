using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Keeps the header along the top of the window, but while the board is shown on a landscape screen
/// moves it into the side panel beside the board, its title on a line of its own under the controls: the
/// board takes the window's whole height there, and a header across the top would lie over it.
/// </summary>
public sealed class HeaderPlacement : Component
{
    public RectTransform TitleRect = null!;

    private (bool InPanel, CanvasRect Panel)? _placed;

    protected override void Update() => Place();

    private void Place()
    {
        var camera = CameraController.Instance;
        var board = BoardController.Instance;
        var inPanel = camera is { IsLandscape: true } && board is { BoardRef: { } root } && root.ActiveInHierarchy;
        var placed = (inPanel, inPanel ? camera!.SidePanel : default);
        if (_placed == placed)
        {
            return;
        }

        _placed = placed;
        var bar = SceneObject.RectTransform;
        if (inPanel)
        {
            var panel = placed.Item2;
            bar.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            bar.AnchoredPosition = new Vector2(panel.Center.X, 0f);
            bar.SizeDelta = new Vector2(panel.Width, InterfaceStyle.HeaderHeight);
            TitleRect.AnchoredPosition = new Vector2(0f, -(InterfaceStyle.HeaderHeight + SceneLayout.LandscapeTitleBand) / 2f);
        }
        else
        {
            bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
            bar.AnchoredPosition = Vector2.Zero;
            bar.SizeDelta = new Vector2(0f, InterfaceStyle.HeaderHeight);
            TitleRect.AnchoredPosition = Vector2.Zero;
        }

        SceneObject.Scene.MarkVisualChange();
    }
}
