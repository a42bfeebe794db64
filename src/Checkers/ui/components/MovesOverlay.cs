using Platform.Engine;

namespace Checkers;

/// <summary>
/// The move list of a portrait screen, where the board takes the width: a window over the board, opened by
/// the control beside the turn indicator and closed by its close control, Escape, or a click beside it. It
/// closes by itself when the board is no longer the screen in use or the window turns landscape, where the
/// list has its place in the side panel.
/// </summary>
public sealed class MovesOverlay : Component
{
    /// <summary>Everything the window shows; hidden while it is closed.</summary>
    public SceneObject Shown = null!;

    public bool IsOpen => Shown.ActiveSelf;

    public void Open()
    {
        if (!IsOpen && CanShow())
        {
            Shown.SetActive(true);
            SceneObject.Scene.MarkVisualChange();
        }
    }

    public void Close()
    {
        if (IsOpen)
        {
            Shown.SetActive(false);
            SceneObject.Scene.MarkVisualChange();
        }
    }

    protected override void Update()
    {
        if (IsOpen && !CanShow())
        {
            Close();
        }
    }

    private static bool CanShow() =>
        CameraController.Instance is { IsLandscape: false } && GameController.Instance.Map is { } map && map.IsMapActive(map.BoardScr);
}
