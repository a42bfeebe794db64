using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Keeps a stack's slots exactly one board square wide in canvas units, so a checker view flown to a
/// slot covers the slot's picture at any window size and camera zoom.
/// </summary>
public sealed class StackSlotSizer : Component
{
    public CheckersStack StackRef = null!;
    public HorizontalLayoutGroup Layout = null!;
    public Camera MainCam = null!;
    public Canvas CanvasRef = null!;

    private float _unitsPerSquare = -1f;
    private float _spacing = -1f;

    protected override void Awake() => Resize();

    protected override void Update() => Resize();

    /// <summary>Sizes the slots for the window's present shape; nothing when they already are.</summary>
    public void Resize()
    {
        var unitsPerSquare = CanvasRef.Size.Y / (2f * MainCam.OrthographicSize);

        // A row wider than its area (a side panel beside a tall board) overlaps its checkers more.
        var room = StackRef.SceneObject.RectTransform.Parent is RectTransform area ? area.Size.X : float.MaxValue;
        var spacing = Math.Clamp((room - unitsPerSquare) / ((SceneLayout.StackSlots - 1) * unitsPerSquare), 0.2f, SceneLayout.StackSlotSpacing);
        if (Math.Abs(unitsPerSquare - _unitsPerSquare) < 0.01f && Math.Abs(spacing - _spacing) < 0.001f)
        {
            return;
        }

        _unitsPerSquare = unitsPerSquare;
        _spacing = spacing;
        Layout.Spacing = -(1f - spacing) * unitsPerSquare;
        foreach (var slot in StackRef.Stack)
        {
            slot.RectTransform.SizeDelta = new Vector2(unitsPerSquare, unitsPerSquare);
        }

        var row = (SceneLayout.StackSlots - 1) * spacing * unitsPerSquare + unitsPerSquare;
        StackRef.SceneObject.RectTransform.SizeDelta = new Vector2(row, unitsPerSquare);
        SceneObject.Scene.MarkVisualChange();
    }
}
