using Checkers.Tests.Rules;
using static Checkers.Tests.Board.PlayedGame;

namespace Checkers.Tests.Board;

public class CrownTests
{
    public static TheoryData<string, CheckerColor, int, int, Platform.Engine.Sprite> Promotions() => new()
    {
        // A light checker wears the dark crown and a dark one the light crown, so the crown stands out.
        {
            """
            . . . . . . . .
            . . w . . . . .
            . . . . . . . .
            . . . . . . b .
            . . . . . . . .
            . . . . . . . .
            . . . . . . . .
            . . . . . . . .
            """,
            CheckerColor.White, BoardDiagram.CheckerId(2, 1), BoardDiagram.SquareId(1, 0), PieceArt.BlackCrown
        },
        {
            """
            . . . . . . . .
            . . . . . . . .
            . . . . . . . .
            . w . . . . . .
            . . . . . . . .
            . . . . . . . .
            . b . . . . . .
            . . . . . . . .
            """,
            CheckerColor.Black, BoardDiagram.CheckerId(1, 6), BoardDiagram.SquareId(2, 7), PieceArt.WhiteCrown
        },
    };

    [Theory]
    [MemberData(nameof(Promotions))]
    public void ACheckerReachingItsLastRowIsCrownedWithTheCrownOfTheOtherColour(
        string diagram, CheckerColor toMove, int checkerId, int squareId, Platform.Engine.Sprite crown)
    {
        using var app = CheckersApp.CreateHeadless();
        app.RunFrames(1);
        var core = BoardDiagram.InScene(app, diagram, TestRules.American, GameMode.PlayerVsPlayer, toMove);
        var view = View(app, checkerId);
        Assert.False(view.SuperCheckerRenderer.Enabled);

        Move(app, checkerId, squareId);

        Assert.True(core.GetChecker(checkerId)!.IsSuperChecker);
        Assert.True(view.SuperCheckerRenderer.Enabled);
        Assert.Equal(crown, view.SuperCheckerRenderer.Sprite);
        Assert.Equal(view.CheckerRenderer.SortingOrder + 1, view.SuperCheckerRenderer.SortingOrder);
    }

    [Fact]
    public void CrowningByHandMarksTheModelsCheckerAndShowsItsCrown()
    {
        using var app = Start(GameMode.PlayerVsPlayer);
        var view = View(app, 41);

        view.BecomeSuperCheckerImmediately();

        Assert.True(Core(app).GetChecker(41)!.IsSuperChecker);
        Assert.Equal(PieceArt.BlackCrown, view.SuperCheckerRenderer.Sprite);
    }
}
