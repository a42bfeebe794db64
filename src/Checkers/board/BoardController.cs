using Platform.Engine;

namespace Checkers;

/// <summary>
/// Draws the board the rules engine computes and forwards taps on checkers and squares to it. The
/// rules engine arrives with the game itself; until then taps reach here and go no further.
/// </summary>
public sealed class BoardController : Singleton<BoardController>
{
    public SceneObject BoardRef = null!;
    public List<SquareVisual> BlackSquares = [];
    public List<SquareVisual> WhiteSquares = [];
    public List<CheckerVisual> Checkers = [];
    public CheckersStack BlackCheckersStack = null!;
    public CheckersStack WhiteCheckersStack = null!;
    public Transform StartPositionForBlack = null!;

    /// <summary>Board coordinates to the board's local space: one unit a square, row 0 at the top, centred.</summary>
    public static System.Numerics.Vector3 SquareScreenPosition(int x, int y, int rows) =>
        new(0.5f - (rows * 0.5f) + x, (rows * 0.5f) - 0.5f - y, 0f);

    /// <summary>Checkers sit just in front of the squares, so a tap on a checker reaches the checker.</summary>
    public static System.Numerics.Vector3 CheckerScreenPosition(int x, int y, int rows) =>
        SquareScreenPosition(x, y, rows) with { Z = -0.01f };

    public void OnCheckerClicked(int id)
    {
    }

    public void OnSquareClicked(int squareId)
    {
    }

    public void InitCheckersStacks(int whiteStackCount, int blacStackCount)
    {
        BlackCheckersStack.InitStackOnStart(blacStackCount);
        WhiteCheckersStack.InitStackOnStart(whiteStackCount);
    }

    /// <summary>Parks every checker view at the parking point.</summary>
    public void Reset()
    {
        foreach (var view in Checkers)
        {
            view.Transform.Position = StartPositionForBlack.Position;
        }
    }

    public void ShowBoard(bool state) => BoardRef.SetActive(state);
}
