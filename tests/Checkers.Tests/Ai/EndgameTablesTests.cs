using Checkers.Tests.Rules;

namespace Checkers.Tests.Ai;

/// <summary>
/// The shipped endgame tables against endings whose value is known by hand, the count of the draw rules they
/// hold, a damaged file refused, and the expert playing a won ending by its shortest win.
/// </summary>
public sealed class EndgameTablesTests
{
    /// <summary>The rules, the side to move, its result by the tables (1 won, 0 drawn, -1 lost), the position.</summary>
    public static TheoryData<CheckersRuleType, CheckerColor, int, string> Endings() => new()
    {
        // Two kings against one driven into the double corner: the textbook win.
        { CheckersRuleType.American, CheckerColor.White, 1, """
            .B......
            ........
            ........
            ........
            ........
            ..W.W...
            ........
            ........
            """ },

        // The same, the lone king to move: he loses whatever he does.
        { CheckersRuleType.American, CheckerColor.Black, -1, """
            .B......
            ........
            ........
            ........
            ........
            ..W.W...
            ........
            ........
            """ },

        // A king against a king can never be caught.
        { CheckersRuleType.American, CheckerColor.White, 0, """
            ........
            ....B...
            ........
            ........
            ........
            ........
            ...W....
            ........
            """ },

        // The man cannot step forward nor jump off the board: the side to move with no move has lost.
        { CheckersRuleType.American, CheckerColor.White, -1, """
            .b......
            w.......
            ........
            ........
            ........
            ........
            ........
            ........
            """ },

        // A lone king on the main road against three kings holds the draw.
        { CheckersRuleType.Russian, CheckerColor.White, 0, """
            .W.W.W..
            ........
            ........
            ........
            ........
            ........
            ........
            B.......
            """ },

        // Two flying kings cannot catch one on the main road.
        { CheckersRuleType.Russian, CheckerColor.White, 0, """
            .W.W....
            ........
            ........
            ........
            ........
            ........
            ........
            B.......
            """ },

        // The king takes the last man: nothing is left to move.
        { CheckersRuleType.Brazilian, CheckerColor.White, 1, """
            ........
            ........
            ........
            ........
            ...b....
            ..W.....
            ........
            ........
            """ },

        // On the reversed board of the Portuguese game, a king against a king.
        { CheckersRuleType.Portuguese, CheckerColor.Black, 0, """
            ........
            .....B..
            ........
            ........
            ........
            ........
            ..W.....
            ........
            """ },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheTablesKnowTheEndingsPlayersKnow(CheckersRuleType type, CheckerColor toMove, int outcome, string diagram)
    {
        var rule = TestRules.Named(type);
        var tables = EndgameTables.For(new RuleChoices(rule));
        Assert.NotNull(tables);

        // A side without a move has lost already; the tables hold the position all the same.
        var position = SearchPosition.Of(BoardDiagram.OffScreen(diagram, rule, toMove));
        position.End = GameResult.None;

        Assert.True(tables.TryProbe(position, out var value));
        Assert.Equal(outcome, value.Outcome);
    }

    [Fact]
    public void TheCountsOfTheDrawRulesTurnLongWinsIntoDraws()
    {
        // The Brazilian game draws three checkers with a king among them that have not taken a lone king in 16
        // moves of each side; the same options under custom rules count only 20 moves without a man's step. The
        // endings of a lone king against at most three are solved under both.
        var brazilian = TestRules.Brazilian;
        var counted = new EndgameBuilder(brazilian, 4, 2);
        var custom = new EndgameBuilder(new CheckersRule { Type = CheckersRuleType.Custom, Options = brazilian.Options }, 4, 2);
        static bool LoneKing(Material m) => m.Pieces < 4 || (m.BlackMen == 0 && m.BlackKings == 1) || (m.WhiteMen == 0 && m.WhiteKings == 1);
        counted.Solve(LoneKing);
        custom.Solve(LoneKing);
        var index = new EndgameIndex(brazilian.Options.IsReverseBoard);
        int cut = 0, kept = 0;
        foreach (var m in EndgameIndex.Materials(4).Where(m => m.Pieces == 4 && m.BlackMen == 0 && m.BlackKings == 1 && m.WhiteKings > 0))
        {
            for (long i = 0; i < EndgameIndex.Size(m); i++)
            {
                if (!index.TryPosition(m, i, out var position))
                {
                    continue;
                }

                var strict = counted.ValueOf(position);
                var loose = custom.ValueOf(position);

                // A win under the stricter count is a win under the looser one, never the other way round.
                Assert.False(strict.IsWin && !loose.IsWin, $"{m} #{i} is won only under the stricter count");
                cut += loose.IsWin && !strict.IsWin ? 1 : 0;
                kept += strict.IsWin ? 1 : 0;
                Assert.True(!strict.IsWin || strict.Conversion <= 2 * 16, $"{m} #{i} is won after the count has drawn it");
            }
        }

        Assert.True(cut > 0 && kept > 0, $"{cut} wins cut, {kept} kept");
    }

    [Fact]
    public void ADamagedFileIsRefusedByTheGameAndTheTool()
    {
        var tables = new EndgameBuilder(TestRules.American, 3, 2).Build();
        using var written = new MemoryStream();
        tables.Write(written);
        var bytes = written.ToArray();
        var folder = Directory.CreateTempSubdirectory("checkers-endgame-").FullName;
        try
        {
            var good = Path.Combine(folder, "good" + EndgameTables.Extension);
            File.WriteAllBytes(good, bytes);
            Assert.Equal(Checkers.Tools.Program.Success, Checkers.Tools.EndgameCommand.Run(["check", good]));
            Assert.NotNull(EndgameTables.Load(good));

            var altered = (byte[])bytes.Clone();
            altered[^20] ^= 0x40;
            byte[][] damaged = [altered, bytes[..(bytes.Length / 2)], bytes[..30], [.. "CKEG"u8]];
            foreach (var content in damaged)
            {
                var path = Path.Combine(folder, "damaged" + EndgameTables.Extension);
                File.WriteAllBytes(path, content);
                Assert.Null(EndgameTables.Load(path));
                Assert.Equal(Checkers.Tools.Program.Failure, Checkers.Tools.EndgameCommand.Run(["check", path]));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Won endings, White to move: the expert's turn must keep the win and end it in the tables' fewest steps.</summary>
    public static TheoryData<CheckersRuleType, string> WonEndings() => new()
    {
        { CheckersRuleType.American, """
            .B......
            ........
            ........
            ........
            ........
            ..W.W...
            ........
            ........
            """ },
        { CheckersRuleType.American, """
            ........
            ........
            ...B....
            ........
            ........
            ....w...
            ...W....
            ........
            """ },
        { CheckersRuleType.Russian, """
            ........
            ........
            ........
            ....b...
            ........
            ..W.....
            ........
            W.......
            """ },
    };

    [Theory]
    [MemberData(nameof(WonEndings))]
    public void TheExpertPlaysAWonEndingByItsShortestWin(CheckersRuleType type, string diagram)
    {
        var rule = TestRules.Named(type);
        var rules = new RuleChoices(rule);
        var tables = EndgameTables.For(rules)!;
        var core = BoardDiagram.OffScreen(diagram, rule);
        var root = SearchPosition.Of(core);
        Assert.True(tables.TryProbe(root, out var won) && won.IsWin, "the position is won");

        var result = new ExpertSearch(rules, EngineLevels.Settings(Difficulty.Expert, ExpertSearch.NoBudget)!.For(core), CancellationToken.None).Think(root);

        Assert.NotNull(result);
        var board = new SearchBoard(rules);
        var child = result.Steps.Aggregate(root, (position, step) => board.Play(position, step));
        var left = child.End != GameResult.None ? 0 : tables.TryProbe(child, out var after) && after.IsLoss ? after.Steps : -1;
        Assert.Equal(won.Steps, result.Steps.Length + left);
        Assert.Equal(ExpertSearch.Mate - won.Steps, result.Score);
    }

    [Fact]
    public void TheSearchValuesTheEndingsACaptureLeadsInto()
    {
        // Two captures on offer from five checkers; the search sees each ending as the tables value it.
        var rule = TestRules.American;
        var rules = new RuleChoices(rule);
        var tables = EndgameTables.For(rules)!;
        var core = BoardDiagram.OffScreen("""
            ........
            ........
            ........
            ..b.....
            .W......
            ........
            .....b..
            ....W.B.
            """, rule);
        var root = SearchPosition.Of(core);
        var turns = new List<SearchTurn>();
        new SearchBoard(rules).Turns(root, turns, distinct: true, withSteps: true);
        Assert.True(turns.Count >= 2 && turns.All(t => t.Captures > 0));
        var best = turns.Max(t => t.Child.End != GameResult.None ? ExpertSearch.Mate - t.StepCount
            : tables.TryProbe(t.Child, out var v) ? (v.IsDraw ? 0 : v.IsLoss ? ExpertSearch.Mate - (t.StepCount + v.Steps) : -(ExpertSearch.Mate - v.Steps)) : int.MinValue);

        var result = new ExpertSearch(rules, EngineLevels.Settings(Difficulty.Expert, ExpertSearch.NoBudget)!.For(core) with { MaxDepth = 4 }, CancellationToken.None).Think(root);

        Assert.NotNull(result);
        Assert.Equal(best, result.Score);
    }

    [Theory]
    [InlineData(Difficulty.Expert, true)]
    [InlineData(Difficulty.Hard, false)]
    public void TheExpertTakesADrawItsTablesCannotWin(Difficulty level, bool accepts)
    {
        // Three kings against the player's lone one on the main road: far ahead by the material, and no win.
        var core = BoardDiagram.OffScreen("""
            .B.B.B..
            ........
            ........
            ........
            ........
            ........
            ........
            W.......
            """, TestRules.Russian, CheckerColor.White, GameMode.PlayerVsAI);
        core.CurrentDifficult = level;

        Assert.Equal(accepts, DrawOffer.ComputerAccepts(core));
    }

    [Fact]
    public void TheExpertKeepsAWinTheCountsWouldDrawToTheTurnsTheyLeave()
    {
        // A Brazilian lone king against three checkers with a king, the count since that balance came about well
        // under way: where the shortest win would run past the 16th move, the expert plays a win that ends in time.
        var rule = TestRules.Brazilian;
        var rules = new RuleChoices(rule);
        var tables = EndgameTables.For(rules)!;
        var board = new SearchBoard(rules);
        var turns = new List<SearchTurn>();
        foreach (var balance in new Material[] { new(1, 2, 0, 1), new(2, 1, 0, 1) })
        {
            for (long i = 0; i < EndgameIndex.Size(balance); i++)
            {
                if (!tables.Index.TryPosition(balance, i, out var root) || !tables.TryProbe(root, out var won) || !won.IsWin)
                {
                    continue;
                }

                board.Turns(root, turns, distinct: true, withSteps: true);
                var wins = turns.Where(t => t.Child.End != GameResult.None || Probe(tables, t.Child).IsLoss).ToList();
                var shortest = wins.Min(w => Steps(tables, w));
                var count = Enumerable.Range(0, 32).Cast<int?>().FirstOrDefault(c =>
                    wins.Any(w => InTime(rule, root, w, tables, c!.Value)) && !wins.Any(w => Steps(tables, w) == shortest && InTime(rule, root, w, tables, c!.Value)));
                if (count is not { } turnsSoFar)
                {
                    continue;
                }

                var settings = EngineLevels.Settings(Difficulty.Expert, ExpertSearch.NoBudget)! with { Counts = new DrawCounts(turnsSoFar, turnsSoFar) };
                var result = new ExpertSearch(rules, settings, CancellationToken.None).Think(root);

                Assert.NotNull(result);
                var chosen = wins.Single(w => w.Steps!.SequenceEqual(result.Steps));
                Assert.True(InTime(rule, root, chosen, tables, turnsSoFar), $"{balance} #{i}: the win chosen runs past the count");
                Assert.NotEqual(shortest, Steps(tables, chosen));
                return;
            }
        }

        Assert.Fail("no won position has its shortest win cut by the count");
    }

    /// <summary>The winner's steps to the end by a turn that wins.</summary>
    private static int Steps(EndgameTables tables, SearchTurn turn) => turn.StepCount + (turn.Child.End != GameResult.None ? 0 : Probe(tables, turn.Child).Steps);

    /// <summary>Whether a winning turn, played after <paramref name="turns"/> turns of no progress, converts before the rule set's counts draw the game.</summary>
    private static bool InTime(CheckersRule rule, SearchPosition root, SearchTurn turn, EndgameTables tables, int turns)
    {
        var child = turn.Child;
        if (child.End != GameResult.None || EndgameIndex.MaterialOf(child) != EndgameIndex.MaterialOf(root))
        {
            return true;
        }

        var material = EndgameIndex.MaterialOf(child);
        return Enumerable.Range(0, Probe(tables, child).Conversion).All(t =>
            !NoProgressRule.Draws(rule, material, child.WhiteToMove == (t % 2 == 0) ? CheckerColor.White : CheckerColor.Black, turns + 1 + t, turns + 1 + t));
    }

    private static EndgameValue Probe(EndgameTables tables, in SearchPosition position) => tables.TryProbe(position, out var value) ? value : default;
}
