using Platform.Engine;

namespace Checkers;

/// <summary>The board's highlight tints and drawing orders, and how long the computer pauses before each step.</summary>
public sealed class DataConfig : Singleton<DataConfig>
{
    public Color ChoosenCheckerColor = new(0, 122, 255, 255);
    public Color AvailableForMoveCheckerColor = new(242, 136, 23, 255);
    public float AIMoveTime = 1.0f;

    /// <summary>How long the expert searches a move, in seconds; at most one second is used.</summary>
    public float ExpertThinkTime = AiExpert.DefaultThinkTime;
    public int SquaresStartSortingOrder;
    public int CheckersStartSortingOrder = 100;
    public int CheckersRemoveSortingOrder = 350;
    public int CheckersMoveSortingOrder = 500;
}
