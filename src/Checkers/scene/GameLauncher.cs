using Platform.Engine;

namespace Checkers;

/// <summary>Starts a game of the mode the command line asked for on the first frame, skipping the menu.</summary>
public sealed class GameLauncher : Component
{
    public GameMode Mode;

    /// <summary>In <see cref="GameMode.Puzzle"/>, the catalogue position of the puzzle to start, from 1.</summary>
    public int PuzzleNumber;

    /// <summary>The rule set asked for, or null for the one in force.</summary>
    public CheckersRuleType? Rule;

    /// <summary>Continue the saved game instead; with none there is a new game of <see cref="Mode"/>.</summary>
    public bool IsContinue;

    protected override void Start()
    {
        var game = GameController.Instance;
        if (Rule is { } type)
        {
            var rules = GameRulesController.Instance;
            rules.SetRule(type);
            if (rules.CurrentRule.Type != type)
            {
                Log.Error($"No {type} rules are shipped; playing by the rules in force");
            }
        }

        if (Mode == GameMode.Puzzle)
        {
            StartPuzzle(game);
            return;
        }

        if (IsContinue && UndoPerformer.Instance.IsHasGame())
        {
            game.EnableContinueGameState();
            game.StartGame();
            return;
        }

        if (IsContinue)
        {
            Log.Warning("There is no saved game to continue; a new game starts");
        }

        game.ChooseMode(Mode);
        game.DisableContinueGameState();
        game.StartGame();
    }

    private void StartPuzzle(GameController game)
    {
        var puzzles = PuzzleController.Instance;
        var catalogue = puzzles.Data.Puzzles;
        if (PuzzleNumber < 1 || PuzzleNumber > catalogue.Count)
        {
            var held = catalogue.Count == 0 ? "it holds no puzzles" : $"it holds puzzles 1 to {catalogue.Count}";
            Log.Error($"There is no puzzle {PuzzleNumber} to start: {held}; the game goes on without it");
            return;
        }

        game.ChooseMode(GameMode.Puzzle);
        game.DisableContinueGameState();
        puzzles.StartPuzzle(catalogue[PuzzleNumber - 1]);
    }
}
