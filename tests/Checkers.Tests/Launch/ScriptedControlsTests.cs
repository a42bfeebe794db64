using Checkers.Tests.Puzzles;
using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Launch;

/// <summary>What a script's taps reach and what the list beside a picture names: the controls a player could click then.</summary>
public sealed class ScriptedControlsTests
{
    /// <summary>
    /// The lose panel, the puzzle result and the game's result window each have a MainBtn; on the puzzle
    /// result only its own is shown, and the tap must reach it, not a hidden window's at another place.
    /// </summary>
    [Fact]
    public void ATapByNameReachesTheShownControlOfThatNameAndSaysSoWhenNoneIsShown()
    {
        // Puzzle 1 is won by c3 taking d4: checker 43 from square 42 to square 28.
        using var catalogue = new TestCatalogue(TestCatalogue.Entry(10, "c3", "d4"), TestCatalogue.Entry(20, "c3", "f6"));
        using var log = Log.Capture();
        using var app = CheckersApp.CreateHeadless(new GameOptions
        {
            Script = GameScript.Parse(
                """
                wait 0.5
                tap MainBtn
                expect MainBtn
                tap PuzzlesBtn
                wait 1
                tap PuzzleItem: 1
                wait 3
                tap-checker 43
                tap-square 28
                wait 4
                expect MainBtn
                tap MainBtn
                wait 1
                """,
                "puzzle.txt"),
        });
        app.Store.SetInt(ChooserOfferedKey, 1);
        app.Objects.Board.BoardStartAnimTime = DealPause;
        DataConfig.Instance.AIMoveTime = ComputerPause;

        RunUntil(app, () => log.Lines.Any(static l => l.Message == "script: finished"), 20);

        Assert.Equal(GameResult.Won, app.Objects.Game.Result);
        Assert.Equal(10, PuzzleController.Instance.CurrentPuzzle?.PuzzleId);
        Assert.True(Map.IsMapActive(Map.PuzzlesScr), "the puzzle result's main button leads to the puzzle menu");
        Assert.Equal(
            [
                "script line 2: no control named 'MainBtn' can be clicked now: each one is hidden, fading, disabled or covered",
                "script line 3: no control named 'MainBtn' can be clicked now: each one is hidden, fading, disabled or covered",
            ],
            log.Errors.Select(static l => l.Message).Where(static m => m.StartsWith("script", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The list names every control a player could click, the header's icons on their translucent discs and the
    /// settings' text links among them, and none of a window that is hidden or covered.
    /// </summary>
    [Theory]
    [InlineData("one", "BackBtn InfoBtn RestartBtn SettingsBtn", "OnePlayerBtn YesConfirmBtn")]
    [InlineData("one, restart", "YesConfirmBtn NoConfirmBtn", "BackBtn UndoBtn InfoBtn RestartBtn SettingsBtn OnePlayerBtn")]
    [InlineData("settings", "SoundBtn NextRuleBtn PrevRuleBtn CloseBtn TermsOfUseBtn PrivacyPolicyBtn", "SettingsBtn OnePlayerBtn")]
    public void TheListBesideAPictureNamesEveryControlAPlayerCouldClick(string route, string listed, string unlisted)
    {
        using var app = OpenGame();
        Route(app, route);
        var picture = Path.Combine(Directory.CreateTempSubdirectory("checkers-report-").FullName, "screen.png");

        ScreenReport.Write(app.Scene, picture);

        var controls = File.ReadAllLines(ScreenReport.PathFor(picture))
            .Select(static l => l.Split('\t'))
            .Where(static f => f[0] is "flat" or "picture" or "drawn")
            .ToDictionary(static f => f[1], static f => f[0]);
        var expected = listed.Split(' ');
        Assert.All(expected, name => Assert.Contains(name, controls.Keys));
        Assert.All(unlisted.Split(' '), name => Assert.DoesNotContain(name, controls.Keys));
        if (route == "one")
        {
            Assert.All(expected, name => Assert.Equal("drawn", controls[name]));
        }
    }
}
