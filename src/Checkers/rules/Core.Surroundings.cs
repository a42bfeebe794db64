namespace Checkers;

/// <summary>
/// The controllers the engine calls. An off-screen core has none: every presentation call is skipped and
/// the few answers it needs from the game take the values of a game that is not a puzzle nor a restore.
/// </summary>
public sealed partial class Core
{
    private GameMode Mode => _offScreenMode ?? GameController.Instance.Mode;

    private BoardController? Board => IsOffScreen ? null : BoardController.Instance;

    private UiViewController? Ui => IsOffScreen ? null : UiViewController.Instance;

    private UndoPerformer? Undo => IsOffScreen ? null : UndoPerformer.Instance;

    private MoveHistory? Record => IsOffScreen ? null : MoveHistory.Instance;

    private PuzzleController? Puzzles => IsOffScreen ? null : PuzzleController.Instance;

    private bool IsPuzzleActive => Puzzles?.IsPuzzleGameActive == true;

    private bool IsContinue => !IsOffScreen && GameController.Instance.IsContinue;

    private bool IsComputerSide => Mode is GameMode.PlayerVsAI or GameMode.Puzzle;

    private void PlaySound(AudioType type)
    {
        if (!IsOffScreen)
        {
            AudioController.Instance.PlayOneShotAudio(type);
        }
    }
}
