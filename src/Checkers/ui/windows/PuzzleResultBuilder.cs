using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>
/// A puzzle's result: the flag of how well it was solved (or not), its words, and the buttons on to the next
/// puzzle, to try again or back to the puzzle menu, on the background of a win or of a loss.
/// </summary>
internal sealed class PuzzleResultBuilder(InterfaceKit kit)
{
    // From the content's middle: the flag, the result's title and its line under it.
    private const float FlagY = 430f;
    private const float FlagSize = 420f;
    private const float TitleY = 110f;
    private const float TitleHeight = 220f;
    private const float ResultY = -60f;
    private const float ResultHeight = 100f;
    private const float TextWidth = 960f;

    // The column of buttons, centred this far under the content's middle (the last only with other games to show).
    private const float ButtonsY = -400f;
    private const float ButtonsHeight = 520f;

    public PuzzleResultWindow Build(SceneObject root)
    {
        var result = kit.Panel<PuzzleResultWindow>(root, "PuzzleResultsPanel", background: null);
        result.BGWin = kit.FullImage(result.SceneObject, "BGWin", InterfaceStyle.WinBackground);
        result.BGLose = kit.FullImage(result.SceneObject, "BGLose", InterfaceStyle.LoseBackground);
        var content = kit.Content(result);
        var lead = kit.Lead(content);

        var header = kit.Scene.CreateUIObject("Header", lead);
        Place(header, Centre, new Vector2(0f, FlagY), new Vector2(FlagSize, FlagSize));
        var flag = header.AddComponent<Image>();
        flag.PreserveAspect = true;
        flag.RaycastTarget = false;
        flag.Sprite = IconArt.WellPassedFlag;
        result.Header = header;
        result.WinFlag = flag;
        result.WellPassedFlag = IconArt.WellPassedFlag;
        result.PassedFlag = IconArt.PassedFlag;

        result.LevelCompleteText = kit.Label(lead, null, InterfaceStyle.TitleSize, InterfaceStyle.Ivory, bold: true);
        Place(result.LevelCompleteText.SceneObject, Centre, new Vector2(0f, TitleY), new Vector2(TextWidth, TitleHeight));
        result.ResultText = kit.Label(lead, null, InterfaceStyle.ButtonTextSize, InterfaceStyle.Ivory);
        Place(result.ResultText.SceneObject, Centre, new Vector2(0f, ResultY), new Vector2(TextWidth, ResultHeight));

        var column = kit.Column(content, "Buttons", new Vector2(0f, ButtonsY), ButtonsHeight);
        kit.Columns(content, InterfaceStyle.HeaderHeight, lead, column);
        result.NextPuzzleBtn = kit.MenuButton(column, "NextPuzzleBtn", LabelIds.NextPuzzle, primary: true);
        result.TryOneMoreTimeBtn = kit.MenuButton(column, "TryOneMoreTimeBtn", LabelIds.TryAgain, primary: true);
        result.MainBtn = kit.MenuButton(column, "MainBtn", LabelIds.PuzzleMenu, primary: false);
        result.MoreGamesBtnResultPanel = kit.Settings.CrossPromotion.Count > 0 ? kit.MenuButton(column, "MoreGamesBtnResultPanel", LabelIds.MoreGames, primary: false) : null;
        ResultPeekBuilder.Add(kit, result, content, result.BGWin, result.BGLose);
        return result;
    }
}
