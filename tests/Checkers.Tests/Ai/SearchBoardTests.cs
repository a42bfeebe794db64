using Checkers.Tests.Rules;
using Checkers.Tools;

namespace Checkers.Tests.Ai;

/// <summary>
/// The expert's compact board against the rules engine. The tools compare them to depth 9 and over thousands
/// of positions; these are the quick versions, under the same rule sets and option mixes.
/// </summary>
public class SearchBoardTests
{
    public static TheoryData<string> RuleSets() => [.. SearchBoardCheck.RuleSets().Select(r => r.Label)];

    private static CheckersRule Rule(string name) => SearchBoardCheck.RuleSets().Single(r => r.Label == name);

    [Theory]
    [MemberData(nameof(RuleSets))]
    public void TheSearchBoardCountsTheEnginesTurnsFromTheStart(string rules)
    {
        var rule = Rule(rules);
        Assert.Equal(Perft.Count(rule, 5), SearchBoardCheck.Perft(rule, 5));
    }

    [Theory]
    [MemberData(nameof(RuleSets))]
    public void TheSearchBoardAllowsTheEnginesTurnsInRandomGames(string rules)
    {
        var (compared, _, faults) = SearchBoardCheck.RandomPositions(Rule(rules), 150, 7);

        Assert.Empty(faults);
        Assert.Equal(150, compared);
    }

    /// <summary>
    /// Positions where one rule choice alone decides the turns, choices the random games above play too seldom
    /// to notice one of the two boards reading them otherwise: under the rule set and under the same without
    /// that choice, the engine's turns differ and the search board's are the engine's.
    /// </summary>
    [Theory]
    [InlineData("captures of equal size weighed by the kings they take", """
        ........
        ........
        ........
        ........
        ........
        ...B.b..
        ..w...w.
        ........
        """)]
    [InlineData("a man capturing past the last row goes on backwards as a man", """
        ........
        ..b.b...
        .....w..
        ........
        ........
        ........
        .......b
        ........
        """)]
    public void WhereOneRuleChoiceDecidesBothBoardsPlayIt(string choice, string diagram)
    {
        var turns = new List<List<string>>();
        foreach (var rule in WithAndWithout(choice))
        {
            var core = BoardDiagram.OffScreen(diagram, rule);
            var engine = EngineTurns.Of(core).Select(t => t.Turn).Order(StringComparer.Ordinal).ToList();
            Assert.Equal(engine, SearchBoardCheck.SearchTurnsOf(core).Order(StringComparer.Ordinal));
            turns.Add(engine);
        }

        Assert.NotEqual(turns[0], turns[1]);
    }

    /// <summary>A rule set making the choice, and the same but for it.</summary>
    private static CheckersRule[] WithAndWithout(string choice) => choice switch
    {
        "captures of equal size weighed by the kings they take" =>
            [TestRules.Named(CheckersRuleType.Portuguese), TestRules.With(DiagonalMoves.DiagonalMoves, Beating.RequiredBeatMaximum, reverse: true)],
        _ => [TestRules.With(lastRow: ContinueBeatAfterLastRowAchieve.CanBeatLikeSimpleChecker), TestRules.With()],
    };

    [Fact]
    public void ASideLeftWithoutAMoveWhileTheOtherIsToMoveHasNotLost()
    {
        // Black steps from g3 to f2 or h2 and is left without a move there, but White is to move: the game goes on.
        var core = BoardDiagram.OffScreen("""
            ........
            ........
            ........
            ........
            ........
            ......b.
            ........
            ....w.w.
            """, TestRules.Brazilian, CheckerColor.Black);

        var turns = SearchBoardCheck.SearchTurnsOf(core);

        Assert.Equal(EngineTurns.Of(core).Select(t => t.Turn).Order(), turns.Order());
        Assert.All(turns, t => Assert.EndsWith("/None", t, StringComparison.Ordinal));
    }

    [Fact]
    public void ACaptureInProgressGoesOnWithTheCheckerThatMadeIt()
    {
        // The man on (2, 5) has taken (3, 4) and stands on (4, 3); it must take (3, 2) or (5, 2) next, nothing else moves.
        var core = BoardDiagram.OffScreen("""
            ........
            ........
            ...b.b..
            ........
            ...b....
            ..w.....
            ......w.
            b.......
            """, TestRules.American);
        core.FindAvailableSquares(BoardDiagram.CheckerId(2, 5), false);
        core.TryToMoveChecker(BoardDiagram.SquareId(4, 3), BoardDiagram.CheckerId(2, 5));
        var board = new SearchBoard(new RuleChoices(core.GameRule));
        var turns = new List<SearchTurn>();

        board.Turns(SearchPosition.Of(core), turns, false, true);

        Assert.Equal(
            core.AllAvailableSquares.Select(s => s.Id).Order(),
            turns.Select(t => t.Steps![0].To).Order());
        Assert.All(turns, t => Assert.Equal(BoardDiagram.SquareId(4, 3), t.Steps![0].From));
    }
}
