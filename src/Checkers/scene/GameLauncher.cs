using Platform.Engine;

namespace Checkers;

/// <summary>Starts a game of the mode the command line asked for on the first frame, skipping the menu.</summary>
public sealed class GameLauncher : Component
{
    public GameMode Mode;

    /// <summary>The rule set asked for, or null for the one in force.</summary>
    public CheckersRuleType? Rule;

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

        game.ChooseMode(Mode);
        game.DisableContinueGameState();
        game.StartGame();
    }
}
