using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>A puzzle not solved: its title, emblem and hint over the buttons to try again or leave for the puzzle menu.</summary>
internal sealed class LoseWindowBuilder(InterfaceKit kit)
{
    // From the top of the content: the title; from its middle: the emblem, and the hint under it.
    private const float TitleY = -330f;
    private const float EmblemY = 330f;
    private const float EmblemSize = 340f;
    private const float HintY = 80f;
    private const float HintWidth = 900f;
    private const float HintHeight = 120f;

    // The column of buttons, centred this far under the content's middle (the last only with other games to show).
    private const float ButtonsY = -260f;
    private const float ButtonsHeight = 400f;

    public LoseWindow Build(SceneObject root)
    {
        var lose = kit.Panel<LoseWindow>(root, "LosePanel", InterfaceStyle.LoseBackground);
        var content = kit.Content(lose);
        var lead = kit.Lead(content);
        kit.Title(lead, LabelIds.LoseTitle, TitleY);
        var emblem = kit.Scene.CreateUIObject("LoseEmblem", lead);
        Place(emblem, Centre, new Vector2(0f, EmblemY), new Vector2(EmblemSize, EmblemSize));
        var picture = emblem.AddComponent<Image>();
        picture.Sprite = IconArt.LoseEmblem;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var hint = kit.Label(lead, LabelIds.LoseHint, InterfaceStyle.BodySize, InterfaceStyle.Muted);
        Place(hint.SceneObject, Centre, new Vector2(0f, HintY), new Vector2(HintWidth, HintHeight));

        var column = kit.Column(content, "Buttons", new Vector2(0f, ButtonsY), ButtonsHeight);
        kit.Columns(content, InterfaceStyle.HeaderHeight, lead, column);
        lose.TryOneMoreTimeBtn = kit.MenuButton(column, "TryOneMoreTimeBtn", LabelIds.TryAgain, primary: true);
        lose.MainBtn = kit.MenuButton(column, "MainBtn", LabelIds.PuzzleMenu, primary: false);
        lose.MoreGamesBtnLosePanel = kit.Settings.CrossPromotion.Count > 0 ? kit.MenuButton(column, "MoreGamesBtnLosePanel", LabelIds.MoreGames, primary: false) : null;
        ResultPeekBuilder.Add(kit, lose, content);
        return lose;
    }
}
