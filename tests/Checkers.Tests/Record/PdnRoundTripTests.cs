using Checkers.Tests.Rules;

namespace Checkers.Tests.Record;

/// <summary>
/// Games the computer played against itself, written as PDN and read back through the rules engine, must
/// come back as the same turns and the same final position, under every rule set and from any start.
/// </summary>
public class PdnRoundTripTests
{
    private static readonly CheckersRulesContainer Shipped = CheckersRulesContainer.Load();

    public static TheoryData<string> RuleSets => ["American", "Russian", "Brazilian", "Portuguese", "Custom"];

    [Theory]
    [MemberData(nameof(RuleSets))]
    public void SelfPlayedGamesComeBackAsTheSameTurnsAndPosition(string name)
    {
        var rule = RuleNamed(name);
        var games = Enumerable.Range(1, 8).Select(seed => SelfPlay(rule, seed, GamePosition.Start(rule))).ToList();

        foreach (var (record, final) in games)
        {
            AssertComesBack(record, final);
        }

        // What the games went through, so that the round trips above are known to have covered it.
        var turns = games.SelectMany(g => g.Record.Turns).ToList();
        Assert.Contains(turns, t => t.IsCapture && t.Squares.Count >= 3);
        Assert.Contains(games, g => g.Final.Checkers.Any(c => c.IsSuperChecker));
        Assert.Contains(games, g => g.Final.End != GameResult.None);
        if (new RuleChoices(rule).LongKings)
        {
            Assert.Contains(turns, t => !t.IsCapture && Math.Abs((t.From % 8) - (t.To % 8)) > 1);
        }
    }

    /// <summary>
    /// Each start position makes the first turn a capture that reaches the crowning row: crowned there and
    /// going on as a king (Russian), passing it as a man (Brazilian), or crowned with the turn ended.
    /// </summary>
    [Theory]
    [InlineData(CheckersRuleType.Russian, "W:W11,K32:B6,7,K1,20", true, 3)]
    [InlineData(CheckersRuleType.Brazilian, "W:W11,K32:B6,7,K1,20", false, 3)]
    [InlineData(CheckersRuleType.Portuguese, "B:W6,7,K30:B10,K25", true, 2)]
    [InlineData(CheckersRuleType.American, "B:W25,26,K1:B23,K32", true, 2)]
    public void GamesFromAPositionComeBackWithItAndTheirCrowningInACapture(CheckersRuleType type, string fen, bool crowned, int squares)
    {
        var rule = TestRules.Named(type);
        Assert.True(PdnPosition.TryRead(PdnConvention.For(rule), fen, out var start, out var problem), problem);

        foreach (var seed in Enumerable.Range(1, 4))
        {
            var (record, final) = SelfPlay(rule, seed, start);
            Assert.Same(start, record.Start);
            var first = record.Turns[0];
            Assert.True(first.IsCapture);
            Assert.Equal(squares, first.Squares.Count);
            var after = TurnReplay.Play(rule, start, first)!;
            Assert.Equal(crowned, after.Checkers.Single(c => c.Id == first.CheckerId).IsSuperChecker);
            AssertComesBack(record, final);
        }
    }

    [Theory]
    [InlineData(CheckersRuleType.American, "W:W21,22:B9,10", "1... 22-18 2. 9-14")]
    [InlineData(CheckersRuleType.Russian, "B:W21,22:B9,10", "1... b6-a5 2. c3-b4")]
    public void AGameWhoseSecondSideMovesFirstIsNumberedFromHalfAPair(CheckersRuleType type, string fen, string opening)
    {
        var rule = TestRules.Named(type);
        Assert.True(PdnPosition.TryRead(PdnConvention.For(rule), fen, out var start, out var problem), problem);
        var record = new GameRecord(rule) { Start = start };
        var position = start;
        foreach (var move in opening.Split(' ').Where(static m => !m.EndsWith('.')))
        {
            Assert.True(TurnNotation.TryRead(PdnConvention.For(rule), position, move, out var turn, out var after, out var moveProblem), moveProblem);
            record.Turns.Add(turn);
            position = after;
        }

        Assert.Contains($"\n{opening} *\n", PdnWriter.Write(record), StringComparison.Ordinal);
        AssertComesBack(record, position);
    }

    private static void AssertComesBack(GameRecord record, GamePosition final)
    {
        var text = PdnWriter.Write(record);

        Assert.True(PdnReader.TryRead(text, Shipped, out var game, out var problem), $"{problem}\n{text}");
        Assert.Equal(record.Turns, game.Record.Turns);
        Assert.True(final.IsSameBoard(game.Final), text);
        Assert.Equal(final.End, game.Final.End);
        Assert.Equal(record.Result, game.Record.Result);
        Assert.Equal(record.Turns.Count + 1, game.Positions.Count);
        Assert.Equal(record.Rule.Type, game.Record.Rule.Type);
        Assert.Equal(PdnRules.Write(record.Rule.Options), PdnRules.Write(game.Record.Rule.Options));
        Assert.Equal(record.Start is null, game.Record.Start is null);
    }

    private static CheckersRule RuleNamed(string name) => name == "Custom"
        // Checkers with flying kings and men capturing back, crowned in a capture and going on: no game type has it.
        ? TestRules.With(DiagonalMoves.DiagonalMoves, Beating.ReuiredBeatAnything, SimpleCheckersBackBeating.CanBeatBack,
            ContinueBeatAfterLastRowAchieve.CanBeatLikeSuperChecker)
        : TestRules.Named(Enum.Parse<CheckersRuleType>(name));

    /// <summary>
    /// A game of the computer against itself from <paramref name="start"/>, its turns taken from the steps the
    /// engine played: the first turn of each side at random, then the hard strategy, at most 120 turns a side.
    /// </summary>
    private static (GameRecord Record, GamePosition Final) SelfPlay(CheckersRule rule, int seed, GamePosition start)
    {
        var random = new Random(seed);
        var core = Core.OffScreen(rule, GameMode.PlayerVsAI);
        core.FirstTurnPlayer(start.SideToMove);
        core.PrepareBoardAction(null, start.CopyCheckers());
        core.IsAiMove = true;
        var record = new GameRecord(rule) { Start = start.IsSameBoard(GamePosition.Start(rule)) ? null : start };
        var squares = new List<int>();
        var captured = false;
        var idle = 0;
        while (!core.GameEnd && record.Turns.Count < 240 && idle < 3)
        {
            var side = core.CurrentMoveColor;
            var before = core.Checkers.ToDictionary(c => c.Id, c => (c.Square.Id, c.IsBeat));
            AiDifficulty strategy = record.Turns.Count < 2 ? new AiEasy(core, random) : new AiHard(core, random);
            core.PlayComputerStep(strategy);
            var moved = core.Checkers.Where(c => !c.IsBeat && before[c.Id].Item1 != c.Square.Id).ToList();
            if (moved.Count == 0)
            {
                // A stale repeated reply is not played; the next step chooses afresh.
                idle++;
                continue;
            }

            idle = 0;
            var mover = Assert.Single(moved);
            if (squares.Count == 0)
            {
                squares.Add(before[mover.Id].Item1);
            }

            squares.Add(mover.Square.Id);
            captured |= core.Checkers.Any(c => c.IsBeat && !before[c.Id].IsBeat);
            if (core.GameEnd || core.CurrentMoveColor != side)
            {
                record.Turns.Add(new GameTurn(side, mover.Id, squares, captured));
                squares.Clear();
                captured = false;
            }
        }

        record.Result = GameRecord.ResultOf(core.EndResult);
        return (record, GamePosition.Of(core));
    }
}
