using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Fits the set-up of a position to the window's shape. A portrait window keeps the column it was built as: the
/// board under the title, the pieces, the choices and the ways to play under the board. A landscape window puts
/// the board at the left, as tall as the room under the title allows (as the game's board fills a landscape
/// window), and the column of the pieces and buttons beside it; only where that board would come out smaller
/// than the built one and the built column fits the height (a window barely wider than tall) does the column stay.
/// </summary>
public sealed class SetupLayout : Component
{
    /// <summary>The room kept at either side of the board and the controls, between them, and under them, in canvas units.</summary>
    public const float Margin = 60f;

    public Canvas CanvasRef = null!;
    public RectTransform Board = null!;

    /// <summary>Everything but the board, its children each placed from the top of the content.</summary>
    public RectTransform Controls = null!;

    /// <summary>The checker following the pointer, a square's share of the board whatever the board's size.</summary>
    public RectTransform Dragged = null!;

    /// <summary>The canvas units kept free along the top of the content for the title.</summary>
    public float TopInset;

    /// <summary>How far the built column reaches down from the top of the content: where it fits, it may stay.</summary>
    public float ColumnDepth;

    private (Vector2 Position, Vector2 Size, Vector2 Controls, Vector2 Dragged)? _built;
    private SetupPlacement? _placed;
    private bool _fitted;

    /// <summary>
    /// Where the board and the controls stand on a landscape window, in canvas units of <paramref name="scale"/>
    /// window pixels: null on a portrait one, and where the column as built (its board <paramref name="builtBoard"/>
    /// wide, reaching <paramref name="columnDepth"/> down the content) fits and shows a board at least as large.
    /// </summary>
    public static SetupPlacement? SideBySide(Vector2 canvas, float scale, CanvasRect content, float topInset, Vector2 controls, float builtBoard, float columnDepth)
    {
        if (canvas.X <= canvas.Y || scale <= 0f)
        {
            return null;
        }

        var height = content.Height - topInset - Margin;
        var room = MathF.Max(0f, MathF.Min(height, content.Width - controls.X - (3f * Margin)));

        // The squares are drawn each on its own: a whole number of pixels each, from a corner on a pixel, they meet without a seam.
        var cells = PositionSetup.BoardSize;
        var board = MathF.Floor(room * scale / cells) * cells / scale;
        if (board < builtBoard && content.Height >= columnDepth + Margin)
        {
            return null;
        }

        // The canvas's middle is the window's, its y up where the window's pixels count down.
        var half = canvas * scale / 2f;
        float OnPixel(float at, float centre) => (MathF.Round(centre + (at * scale)) - centre) / scale;
        var left = OnPixel(content.X + ((content.Width - board - Margin - controls.X) / 2f), half.X);
        var middle = content.YMax - topInset - (height / 2f);
        var top = -OnPixel(-(middle + (board / 2f)), half.Y);
        return new SetupPlacement(
            new CanvasRect(left, top - board, board, board),
            new Vector2(left + board + Margin + (controls.X / 2f), middle));
    }

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (CanvasRef is null || Board is null || Controls is null || Dragged is null || CanvasRef.ScaleFactor <= 0f)
        {
            return;
        }

        var built = _built ??= (Board.AnchoredPosition, Board.SizeDelta, Controls.AnchoredPosition, Dragged.SizeDelta);
        var (extent, extentCentre) = BuiltControls(built.Controls);
        var content = SceneObject.RectTransform.Rect;
        var placed = SideBySide(CanvasRef.Size, CanvasRef.ScaleFactor, content, TopInset, extent, built.Size.X, ColumnDepth);
        if (_fitted && placed == _placed)
        {
            return;
        }

        _fitted = true;
        _placed = placed;
        if (placed is { } at)
        {
            // The board and the controls are anchored at the top of the content, in its middle.
            var top = new Vector2(content.Center.X, content.YMax);
            Board.AnchoredPosition = at.Board.Center - top;
            Board.SizeDelta = new Vector2(at.Board.Width, at.Board.Height);
            Controls.AnchoredPosition = built.Controls + (at.ControlsCentre - top - extentCentre);
            Dragged.SizeDelta = built.Dragged * (at.Board.Width / built.Size.X);
        }
        else
        {
            Board.AnchoredPosition = built.Position;
            Board.SizeDelta = built.Size;
            Controls.AnchoredPosition = built.Controls;
            Dragged.SizeDelta = built.Dragged;
        }

        SceneObject.Scene.MarkVisualChange();
    }

    /// <summary>The size of the controls as built, and their middle from the top of the content, from the shown children's places.</summary>
    private (Vector2 Size, Vector2 Centre) BuiltControls(Vector2 offset)
    {
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var child in Controls.Children.OfType<RectTransform>())
        {
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var half = child.SizeDelta / 2f;
            low = Vector2.Min(low, child.AnchoredPosition - half);
            high = Vector2.Max(high, child.AnchoredPosition + half);
        }

        return low.X > high.X ? (Vector2.Zero, offset) : (high - low, ((low + high) / 2f) + offset);
    }
}
