namespace Checkers;

/// <summary>The screen a back action returns to, with the window it drives.</summary>
public sealed class PrevScreenMap(ScreenMap map, Window? prevScreenType)
{
    public ScreenMap Map { get; } = map;

    public Window? PrevScreenType { get; } = prevScreenType;
}
