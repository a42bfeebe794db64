using System.Numerics;
using Platform.Engine;

namespace Checkers.Tests.Windows;

public class PuzzleResultTextTests
{
    private const int PuzzleId = 7;
    private const int Optimal = 3;

    [Theory]
    [InlineData(GameResult.Won, Optimal, ": <color=green>3/</color>3", "well")]
    [InlineData(GameResult.Won, Optimal - 1, ": <color=green>2/</color>3", "well")]
    [InlineData(GameResult.Won, Optimal + 1, ": <color=red>4</color><color=green>/3</color>", "passed")]
    [InlineData(GameResult.Lose, Optimal, null, "well")]
    [InlineData(GameResult.Lose, Optimal + 1, null, "passed")]
    public void TheResultTextsAndFlagsFollowTheOutcomeAndTheMoveCount(GameResult outcome, int passed, string? countText, string flag)
    {
        using var kit = new WindowTestKit<PuzzleResultWindow>();
        var window = Dress(kit);
        GameController.Instance.CoreInstance = new Core { PassedMoves = passed };
        PuzzleController.Instance.CurrentPuzzle = new Puzzle { PuzzleId = PuzzleId, OptimalMoves = Optimal };
        GameController.Instance.ChangeGameResult(outcome);

        window.SetLevelCompleteText();
        window.SetResultText();
        window.SetActiveWinHeader();
        window.SetActiveBG();
        window.SetActiveNextBtn();
        window.SetTryOneMoreTimeBtn();
        window.SetWonFlag();

        var won = outcome == GameResult.Won;
        var expectedHeading = won ? $"{Text("11")} {PuzzleId}\n{Text("38")}" : Text("14");
        Assert.Equal(expectedHeading, window.LevelCompleteText!.Content);
        Assert.Equal(won ? Text("40") + countText : string.Empty, window.ResultText!.Content);
        Assert.Same(flag == "well" ? window.WellPassedFlag : window.PassedFlag, window.WinFlag!.Sprite);
        Assert.Equal(won, window.NextPuzzleBtn!.SceneObject.ActiveSelf);
        Assert.Equal(won, window.Header!.ActiveSelf);
        Assert.Equal(won, window.BGWin!.ActiveSelf);
        Assert.Equal(!won, window.BGLose!.ActiveSelf);
        Assert.Equal(!won, window.TryOneMoreTimeBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheHeadingNumbersThePuzzleAsTheMenuDoesNotByItsId()
    {
        using var kit = new WindowTestKit<PuzzleResultWindow>();
        var window = Dress(kit);
        var puzzles = PuzzleController.Instance;
        puzzles.Data.Puzzles.Clear();
        puzzles.Data.Puzzles.AddRange([new PuzzleFormat { PuzzleId = 90 }, new PuzzleFormat { PuzzleId = PuzzleId }]);
        puzzles.CurrentPuzzle = new Puzzle { PuzzleId = PuzzleId, OptimalMoves = Optimal };
        GameController.Instance.CoreInstance = new Core { PassedMoves = Optimal };
        GameController.Instance.ChangeGameResult(GameResult.Won);

        window.SetLevelCompleteText();

        Assert.Equal($"{Text("11")} 2\n{Text("38")}", window.LevelCompleteText!.Content);
    }

    [Theory]
    [InlineData(GameResult.Won)]
    [InlineData(GameResult.Lose)]
    public void AMissingTextLeavesTheHeadingAsTheLabelShowsIt(GameResult outcome)
    {
        using var kit = new WindowTestKit<PuzzleResultWindow>();
        var window = Dress(kit);
        window.LevelCompleteText!.Content = "Level";
        window.ResultText!.Content = "Moves";
        GameController.Instance.CoreInstance = new Core { PassedMoves = Optimal };
        PuzzleController.Instance.CurrentPuzzle = new Puzzle { PuzzleId = PuzzleId, OptimalMoves = Optimal };
        GameController.Instance.ChangeGameResult(outcome);
        var localization = LocalizationManager.Instance;
        localization.Container = new LocalizationLanguagesContainer { DefaultLanguage = new LocalizationLanguage() };
        localization.GetElementsByLanguage();

        window.SetLevelCompleteText();
        window.SetResultText();
        Assert.Equal("Level", window.LevelCompleteText.Content);
        Assert.Equal(outcome == GameResult.Won ? "Moves" : string.Empty, window.ResultText.Content);
    }

    private static string Text(string id) =>
        LocalizationManager.Instance.GetDataById(id) ?? throw new InvalidOperationException($"No text for {id}");

    private static PuzzleResultWindow Dress(WindowTestKit<PuzzleResultWindow> kit)
    {
        var window = kit.Window;
        var scene = kit.App.Scene;
        window.NextPuzzleBtn = kit.AddButton("Next");
        window.TryOneMoreTimeBtn = kit.AddButton("Try");
        window.LevelCompleteText = kit.AddText("LevelComplete");
        window.ResultText = kit.AddText("Result");
        window.Header = scene.CreateUIObject("Header", kit.Panel);
        window.BGWin = scene.CreateUIObject("BGWin", kit.Panel);
        window.BGLose = scene.CreateUIObject("BGLose", kit.Panel);
        window.WinFlag = scene.CreateUIObject("WinFlag", kit.Panel).AddComponent<Image>();
        window.WellPassedFlag = new Sprite("WellPassed", Vector2.One, _ => { });
        window.PassedFlag = new Sprite("Passed", Vector2.One, _ => { });
        return window;
    }
}
