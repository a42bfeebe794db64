using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>A game's result over its final board: a card with the result and the buttons to play again, save the game or leave for the menu.</summary>
internal sealed class ResultsBuilder(InterfaceKit kit)
{
    private const float CardHeight = 860f;

    // The result from the card's top; the column of its three buttons a little under the card's middle.
    private const float ResultY = -140f;
    private const float ResultHeight = 160f;
    private const float ButtonsY = -110f;
    private const float ButtonsHeight = 500f;

    // The card's texts keep this far in from each of its sides.
    private const float CardMargin = 40f;

    // The save control while the result is aside: as wide as its words in the longest language.
    private const float SaveAsideWidth = 420f;

    public ResultWindow Build(SceneObject root)
    {
        var results = kit.Panel<ResultWindow>(root, "ResultsPanel", InterfaceStyle.Backdrop);
        var content = kit.Content(results);
        var card = kit.Card(content, CardHeight);
        results.ResultText = kit.Label(card, null, InterfaceStyle.TitleSize, InterfaceStyle.Gold, bold: true);
        Place(results.ResultText.SceneObject, Top, new Vector2(0f, ResultY), new Vector2(InterfaceStyle.CardWidth - (2f * CardMargin), ResultHeight));
        var column = kit.Column(card, "Buttons", new Vector2(0f, ButtonsY), ButtonsHeight);
        results.TryOneMoreTimeBtn = kit.MenuButton(column, "TryOneMoreTimeBtn", LabelIds.PlayAgain, primary: true);

        // The game is over and no longer the saved one: this is the place to keep it.
        var save = kit.MenuButton(column, "SaveFinishedGameBtn", LabelIds.SaveGame, primary: false);
        save.OnClick.AddListener(static () => GameFiles.Instance.SaveGame());
        results.MainBtn = kit.MenuButton(column, "MainBtn", LabelIds.MainMenu, primary: false);
        var peek = ResultPeekBuilder.Add(kit, results, content);
        AddSaveAside(peek);
        return results;
    }

    /// <summary>
    /// While the result is put aside, the board's own save control lies under the shield: the shield holds one
    /// of its own where the eye stood, in the header's row, which the result window empties.
    /// </summary>
    private void AddSaveAside(ResultPeek peek)
    {
        var save = kit.SmallMenuButton(peek.ShowResultBtn.SceneObject, "SaveAsideBtn", LabelIds.SaveGame, primary: false, width: SaveAsideWidth, size: InterfaceStyle.SmallSize);
        Place(save.SceneObject, TopRight,
            new Vector2(-InterfaceStyle.HeaderMargin - (SaveAsideWidth / 2f), ResultPeekBuilder.EyeY), new Vector2(SaveAsideWidth, InterfaceStyle.HeaderIcon));
        save.OnClick.AddListener(static () => GameFiles.Instance.SaveGame());
    }
}
