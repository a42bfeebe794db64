namespace Checkers.Tests.Rules;

/// <summary>
/// Positions written as pictures: eight rows of eight cells, row 0 on top; <c>b</c> and <c>w</c> are men,
/// <c>B</c> and <c>W</c> kings, <c>.</c> an empty square; spaces are ignored. A checker's id is its square id
/// plus one, as in a real game. The position reaches the engine through its own restore of a stored position.
/// </summary>
internal static class BoardDiagram
{
    public static int SquareId(int x, int y) => x + (8 * y);

    public static int CheckerId(int x, int y) => SquareId(x, y) + 1;

    public static List<CheckerPositions> Parse(string diagram)
    {
        var rows = diagram.Split('\n').Select(r => r.Replace(" ", string.Empty, StringComparison.Ordinal).Trim()).Where(r => r.Length > 0).ToList();
        Assert.True(rows.Count == 8, $"A diagram has 8 rows, not {rows.Count}");
        var checkers = new List<CheckerPositions>();
        for (var y = 0; y < 8; y++)
        {
            Assert.True(rows[y].Length == 8, $"Row {y} of a diagram has 8 cells, not {rows[y].Length}");
            for (var x = 0; x < 8; x++)
            {
                var cell = rows[y][x];
                if (cell == '.')
                {
                    continue;
                }

                Assert.True("bBwW".Contains(cell, StringComparison.Ordinal), $"Unknown cell '{cell}' at ({x}, {y})");
                var color = char.ToLowerInvariant(cell) == 'w' ? CheckerColor.White : CheckerColor.Black;
                checkers.Add(new CheckerPositions(CheckerId(x, y), new Position(x, y), false, char.IsUpper(cell), color));
            }
        }

        return checkers;
    }

    /// <summary>Puts <paramref name="core"/> on the drawn position with <paramref name="toMove"/> to move.</summary>
    public static void SetUp(Core core, string diagram, CheckerColor toMove = CheckerColor.White)
    {
        var reverse = core.GameRule.Options.IsReverseBoard;
        var grid = new Square[8, 8];
        for (var x = 0; x < 8; x++)
        {
            for (var y = 0; y < 8; y++)
            {
                grid[x, y] = new Square(SquareId(x, y), new Position(x, y), Square.ColorAt(x, y, reverse));
            }
        }

        core.FirstTurnPlayer(toMove);
        core.PrepareBoardAction(grid, Parse(diagram));
    }

    /// <summary>An off-screen core on the drawn position.</summary>
    public static Core OffScreen(string diagram, CheckersRule rule, CheckerColor toMove = CheckerColor.White, GameMode mode = GameMode.PlayerVsPlayer)
    {
        var core = Core.OffScreen(rule, mode);
        SetUp(core, diagram, toMove);
        return core;
    }

    /// <summary>
    /// The drawn position as the game of a real scene, laid out the way a continued game is, without a turn
    /// driver running: tests play both sides themselves.
    /// </summary>
    public static Core InScene(CheckersApp app, string diagram, CheckersRule rule, GameMode mode, CheckerColor toMove = CheckerColor.White)
    {
        var game = GameController.Instance;
        game.ChooseMode(mode);
        game.CoreInstance = new Core { GameRule = rule };
        game.EnableContinueGameState();

        // As a game start does: the board screen takes over from the menu, which would take the taps.
        UiViewController.Instance.OpenBoardPanel();
        SetUp(game.CoreInstance, diagram, toMove);
        app.RunFrames(3);
        return game.CoreInstance;
    }

    /// <summary>The offered squares as coordinates, in the order the engine offers them.</summary>
    public static List<(int X, int Y)> Offered(Core core) => core.AllAvailableSquares.Select(s => (s.Position.X, s.Position.Y)).ToList();
}
