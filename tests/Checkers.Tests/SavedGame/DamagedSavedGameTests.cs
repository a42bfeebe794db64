using Checkers.Tests.Puzzles;
using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.SavedGame.SavedGames;

namespace Checkers.Tests.SavedGame;

/// <summary>Saved games the rules could not have produced are refused before anything is laid out.</summary>
public class DamagedSavedGameTests
{
    private static UndoPerformer Undo => UndoPerformer.Instance;

    /// <summary>Ways a real saved game of two steps (24 checkers, American rules) is spoilt, each by a name.</summary>
    public static TheoryData<string> Damages =>
    [
        "forty checkers", "empty board", "capture by a black checker", "capture by a missing checker", "unknown game mode",
        "two on one square", "an id twice", "king on a light square", "all on light squares", "thirteen white",
        "uncrowned on the last row", "game over", "no such puzzle", "rules option out of range",
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSavedGameIsKeptAsideWithOneLineAndANewGameStartsInstead(string damage)
    {
        var directory = NewDataDirectory();
        string text;
        using (var first = LaunchGame(directory, StartScreen.OnePlayer))
        {
            PlayWhiteTurn(first);
            UntilWhiteToMove(first);
            PlayWhiteTurn(first);
            UntilWhiteToMove(first);
            var record = RecordJson.FromJson<UndoData>(first.Store.GetString(Key));
            Spoil(record, damage);
            text = RecordJson.ToJson(record);
            first.Store.SetString(Key, text);
        }

        using var log = Log.Capture();
        using var app = LaunchGame(directory, StartScreen.Continue);

        var refusals = log.Lines.Where(l => l.Message.StartsWith("The saved game is damaged", StringComparison.Ordinal)).ToList();
        Assert.Equal(LogLevel.Error, Assert.Single(refusals).Level);
        var aside = Assert.Single(Directory.GetFiles(directory, "prefs.json.LastGameKey.damaged-*"));
        Assert.Contains(aside, refusals[0].Message, StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(app.Store.HasKey(Key));
        Assert.False(Undo.IsHasGame());

        // A new game instead, played as any other.
        Assert.Equal(GameMode.PlayerVsAI, app.Objects.Game.Mode);
        Assert.Equal(24, Core(app).Checkers.Count(c => !c.IsBeat));
        PlayWhiteTurn(app);
        Assert.True(Undo.IsHasGame());
    }

    [Fact]
    public void APuzzleLeftInTheMiddleOfACaptureIsTakenUpWithTheCaptureGoingOn()
    {
        // White's man on a3 (checker 41) takes b4 and then d6; the game is left between the two jumps.
        using var catalogue = new TestCatalogue(TestCatalogue.Entry(5, "a3", "b4 d6 h8", optimalMoves: 2));
        var directory = NewDataDirectory();
        using (var first = LaunchGame(directory, StartScreen.Puzzle, puzzleNumber: 1))
        {
            Move(first, 41, 26);
            Assert.True(Core(first).IsBeatProcessActive);
            first.Scene.BroadcastPause(true);
        }

        using var log = Log.Capture();
        using var app = LaunchGame(directory, StartScreen.Continue);

        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("damaged", StringComparison.Ordinal));
        Assert.Equal(GameMode.Puzzle, app.Objects.Game.Mode);
        Assert.True(Core(app).IsBeatProcessActive);
        Assert.Equal([12], MarkedSquares(app));
    }

    [Fact]
    public void OnlyTheTopStatesOfAHugeStackAreRead()
    {
        var directory = NewDataDirectory();
        UndoStates top;
        using (var first = LaunchGame(directory, StartScreen.OnePlayer))
        {
            PlayWhiteTurn(first);
            UntilWhiteToMove(first);
            var record = RecordJson.FromJson<UndoData>(first.Store.GetString(Key));
            top = record.States[^1];
            var states = Enumerable.Repeat(record.States[0], 5000).Append(top).ToList();
            record.States = states;
            first.Store.SetString(Key, RecordJson.ToJson(record));
        }

        using var app = LaunchGame(directory, StartScreen.Continue);

        var game = Undo.GetLastGame()!;
        Assert.Equal(SavedGameCheck.StatesRead, game.States.Count);
        Assert.Equal(RecordJson.ToJson(top), RecordJson.ToJson(game.States[^1]));
        Assert.Equal(top.CheckersDataPos.Where(c => !c.IsBeat).Select(c => (c.Id, c.Pos.X + (8 * c.Pos.Y))).OrderBy(c => c.Id),
            Position(Core(app)).Select(c => (c.Id, c.Square)));
    }

    private static void Spoil(UndoData record, string damage)
    {
        var state = record.States[^1];
        var checkers = state.CheckersDataPos;
        var white = checkers.First(c => c.Color == CheckerColor.White && !c.IsBeat);
        var black = checkers.First(c => c.Color == CheckerColor.Black && !c.IsBeat);
        switch (damage)
        {
            case "forty checkers":
                checkers.AddRange(Enumerable.Range(0, 16).Select(i => new CheckerPositions(25 + i, new Position(i % 8, 3 + (i / 8)), false, false, CheckerColor.White)));
                break;
            case "empty board":
                checkers.Clear();
                break;
            case "capture by a black checker":
                (state.BeatProcessActivity, state.CurrentCheckerId) = (true, black.Id);
                break;
            case "capture by a missing checker":
                (state.BeatProcessActivity, state.CurrentCheckerId) = (true, 99);
                break;
            case "unknown game mode":
                record.Type = (GameMode)7;
                break;
            case "two on one square":
                white.Pos = new Position(black.Pos);
                break;
            case "an id twice":
                checkers.Add(new CheckerPositions(white.Id, new Position(3, 4), false, false, CheckerColor.White));
                break;
            case "king on a light square":
                (white.IsSuperChecker, white.Pos) = (true, new Position(4, 4));
                break;
            case "all on light squares":
                checkers.ForEach(c => c.Pos = new Position((c.Pos.X + 1) % 8, c.Pos.Y));
                break;
            case "thirteen white":
                black.Color = CheckerColor.White;
                break;
            case "uncrowned on the last row":
                var corner = checkers.First(c => c.Color == CheckerColor.Black && c.Pos.Y == 0);
                corner.IsBeat = true;
                white.Pos = new Position(corner.Pos);
                break;
            case "game over":
                checkers.ForEach(c => c.IsBeat |= c.Color == CheckerColor.Black);
                break;
            case "no such puzzle":
                (record.Type, record.PuzzleRec) = (GameMode.Puzzle, new PuzzleRecord(999, 1));
                break;
            case "rules option out of range":
                record.RuleRec.BeatingRule = (Beating)9;
                break;
            default:
                throw new ArgumentException(damage);
        }
    }
}
