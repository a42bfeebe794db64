using Checkers.Tests.Board;
using Platform.Engine;

namespace Checkers.Tests.Flow;

/// <summary>
/// Whole games against the computer under every shipped rule set, White tapping random legal moves through
/// the same input path as the mouse: the game must run to its end without a fault, the board showing
/// exactly the engine's position.
/// </summary>
public sealed class WholeGameTests
{
    [Theory]
    [InlineData(CheckersRuleType.American, 1)]
    [InlineData(CheckersRuleType.Russian, 2)]
    [InlineData(CheckersRuleType.Brazilian, 3)]
    [InlineData(CheckersRuleType.Portuguese, 4)]
    public void A_game_against_the_computer_runs_to_its_end(CheckersRuleType rules, int seed)
    {
        using var log = Log.Capture();
        using var app = CheckersApp.CreateHeadless(new GameOptions { Start = StartScreen.OnePlayer, Rules = rules });
        app.Objects.Board.BoardStartAnimTime = PlayedGame.DealPause;
        // Longer than a move's flight, as the real pause is: each side's checker lands before the other side moves.
        DataConfig.Instance.AIMoveTime = 0.5f;
        PlayedGame.RunUntil(app, () => app.Objects.Game.IsGameStart && !app.Objects.Board.IsBoardPreparing, 30);
        var core = PlayedGame.Core(app);
        Assert.Equal(rules, core.GameRule.Type);

        // The computer draws from the same seed as White, so a game that goes wrong is played again alike.
        core.ComputerRandom = new Random(seed);

        PlayedGame.PlayToTheEnd(app, new Random(seed));

        PlayedGame.Settle(app);
        Assert.True(core.GameEnd, "the game should have ended within 400 white turns");
        Assert.Contains(log.Lines, l => l.Message.StartsWith("Game over", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("Exception", StringComparison.Ordinal));
        foreach (var checker in core.Checkers.Where(c => !c.IsBeat))
        {
            var view = PlayedGame.View(app, checker.Id);
            var expected = PlayedGame.SquareCentre(app, checker.Square.Id);
            Assert.Equal(expected.X, view.Transform.Position.X, 3);
            Assert.Equal(expected.Y, view.Transform.Position.Y, 3);
            Assert.Equal(checker.IsSuperChecker, view.SuperCheckerRenderer.Enabled);
        }
    }
}
