using System.Globalization;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// The result of a puzzle: the heading, the move count graded against the optimum, and the buttons
/// that fit a won or a lost attempt. Its buttons are live only while it is open.
/// </summary>
public sealed class PuzzleResultWindow : Window
{
    public Button? MainBtn;
    public Button? NextPuzzleBtn;
    public Button? TryOneMoreTimeBtn;
    public Button? MoreGamesBtnResultPanel;
    public Text? LevelCompleteText;
    public Text? ResultText;
    public SceneObject? Header;
    public Image? WinFlag;
    public SceneObject? BGWin;
    public SceneObject? BGLose;
    public Sprite? WellPassedFlag;
    public Sprite? PassedFlag;

    public event Action? MainButtonPressedEvent;
    public event Action? NextPuzzleButtonPressedEvent;
    public event Action? RestartButtonPressedEvent;
    public event Action? MoreGamesButtonPressedEvent;

    private static bool IsWon => GameController.Instance.Result == GameResult.Won;

    public override void Open()
    {
        Connect(MainBtn, OnMainButtonPressed);
        Connect(NextPuzzleBtn, OnNextPuzzleButtonPressed);
        Connect(TryOneMoreTimeBtn, OnRestartButtonPressed);
        Connect(MoreGamesBtnResultPanel, OnMoreGamesButtonPressed);
        base.Open();
    }

    public override void Close()
    {
        Disconnect(MainBtn, OnMainButtonPressed);
        Disconnect(NextPuzzleBtn, OnNextPuzzleButtonPressed);
        Disconnect(TryOneMoreTimeBtn, OnRestartButtonPressed);
        Disconnect(MoreGamesBtnResultPanel, OnMoreGamesButtonPressed);
        base.Close();
    }

    public void SetLevelCompleteText()
    {
        if (LevelCompleteText is null)
        {
            return;
        }

        if (!IsWon)
        {
            if (Localized("14") is { } notWon)
            {
                LevelCompleteText.Content = notWon;
            }

            return;
        }

        if (Localized("11") is { } level && Localized("38") is { } complete
            && PuzzleController.Instance.CurrentPuzzle is { } puzzle)
        {
            LevelCompleteText.Content = string.Format(CultureInfo.InvariantCulture, "{0} {1}\n{2}", level, PuzzleController.Instance.NumberShown(puzzle.PuzzleId), complete);
        }
    }

    public void SetResultText()
    {
        if (ResultText is null)
        {
            return;
        }

        if (!IsWon)
        {
            ResultText.Content = string.Empty;
            return;
        }

        if (Localized("40") is not { } label || Moves() is not var (passed, optimal))
        {
            return;
        }

        ResultText.Content = passed > optimal
            ? label + string.Format(CultureInfo.InvariantCulture, ": <color={2}>{0}</color><color={3}>/{1}</color>", passed, optimal, "red", "green")
            : label + string.Format(CultureInfo.InvariantCulture, ": <color={2}>{0}/</color>{1}", passed, optimal, "green");
    }

    /// <summary>The flag grades the moves only; the screen opens this window for won puzzles.</summary>
    public void SetWonFlag()
    {
        if (WinFlag is null || Moves() is not var (passed, optimal))
        {
            return;
        }

        WinFlag.Sprite = passed > optimal ? PassedFlag : WellPassedFlag;
    }

    public void SetActiveNextBtn() => Show(NextPuzzleBtn, IsWon);

    public void SetTryOneMoreTimeBtn() => Show(TryOneMoreTimeBtn, !IsWon);

    public void SetActiveWinHeader()
    {
        var won = IsWon;
        Show(NextPuzzleBtn, won);
        Header?.SetActive(won);
    }

    public void SetActiveBG()
    {
        var won = IsWon;
        BGWin?.SetActive(won);
        BGLose?.SetActive(!won);
    }

    /// <summary>The moves played and the puzzle's optimum, or null while no puzzle game is set up.</summary>
    private static (int Passed, int Optimal)? Moves()
    {
        var core = GameController.Instance.CoreInstance;
        var puzzle = PuzzleController.Instance.CurrentPuzzle;
        return core is null || puzzle is null ? null : (core.PassedMoves, puzzle.OptimalMoves);
    }

    private void OnMainButtonPressed() => MainButtonPressedEvent?.Invoke();

    private void OnNextPuzzleButtonPressed() => NextPuzzleButtonPressedEvent?.Invoke();

    private void OnRestartButtonPressed() => RestartButtonPressedEvent?.Invoke();

    private void OnMoreGamesButtonPressed() => MoreGamesButtonPressedEvent?.Invoke();
}
