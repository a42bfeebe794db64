namespace Checkers;

/// <summary>
/// One screen of the game: it drives one window, decides which header controls show while it is up and
/// connects the window's events to the controllers while it is open.
/// </summary>
public abstract class ScreenMap(ScreensMapper mapper, Window? window)
{
    /// <summary>Where back navigation goes; none for the screens that never go back.</summary>
    public PrevScreenMap? Prev;

    public Window? ThisMap = window;

    protected ScreensMapper Mapper { get; } = mapper ?? throw new ArgumentNullException(nameof(mapper));

    public abstract void Open();

    public abstract void Close();

    public abstract void CloseByBack();

    public virtual void SetPrevScreen(PrevScreenMap map) => Prev = map;

    public virtual void UnsubscriveMapEvents() => ThisMap?.UnsubscribeEvents();

    public virtual void SubscriveMapEvents() => ThisMap?.SubscribeEvents();

    // What several screens connect to their window's events; one delegate per operation, so a
    // disconnection removes exactly what the connection added.
    protected static void StartGame() => GameController.Instance.StartGame();

    protected static void RestartGame() => GameController.Instance.Restart();

    protected static void DisablePuzzleState() => PuzzleController.Instance.DisablePuzzleState();

    protected static void OpenPuzzlesMenu() => UiViewController.Instance.OpenPuzzlesMenuPanel();

    protected static void OpenBoard() => UiViewController.Instance.OpenBoardPanel();

    protected static void OpenCrossPromo() => CrossPromoContentController.Instance.OpenPanel();

    protected static void ShowBoard(bool state) => BoardController.Instance.ShowBoard(state);

    /// <summary>Back to the recorded previous screen, when there is one.</summary>
    protected void OpenPrevScreen()
    {
        if (Prev?.Map is { } previous)
        {
            Mapper.OpenScreen(previous);
        }
    }
}
