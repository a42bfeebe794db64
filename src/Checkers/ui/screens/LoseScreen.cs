namespace Checkers;

/// <summary>A lost puzzle; it takes the board's place.</summary>
public sealed class LoseScreen(ScreensMapper mapper, Window? window) : ScreenMap(mapper, window)
{
    public override void Open()
    {
        if (ThisMap is not LoseWindow lose)
        {
            return;
        }

        lose.Open();
        lose.ActivateRestartButton(false);
        lose.MainButtonPressedEvent += Close;
        lose.MainButtonPressedEvent += OpenPuzzlesMenu;
        lose.RestartButtonPressedEvent += Close;
        lose.RestartButtonPressedEvent += RestartGame;
        lose.MoreGamesButtonPressedEvent += OpenCrossPromo;
    }

    public override void Close()
    {
        if (ThisMap is not LoseWindow lose)
        {
            return;
        }

        lose.Close();
        lose.MainButtonPressedEvent -= Close;
        lose.MainButtonPressedEvent -= OpenPuzzlesMenu;
        lose.RestartButtonPressedEvent -= Close;
        lose.RestartButtonPressedEvent -= RestartGame;
        lose.MoreGamesButtonPressedEvent -= OpenCrossPromo;
    }

    public override void CloseByBack()
    {
    }
}
