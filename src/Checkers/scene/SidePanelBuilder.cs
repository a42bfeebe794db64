using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// What stands beside the board on the camera canvas, in the areas above and below it (in the side panel
/// in landscape): the two trays of captured checkers, whose turn it is (a disc and words, with the control
/// opening the moves window where the list does not fit), and the line under the player's tray, the puzzle's
/// move counter or the colour played against the computer.
/// </summary>
internal sealed class SidePanelBuilder(Scene scene, Camera camera, Canvas canvas)
{
    // The list icon keeps to the moves control's inner part, clear of its rim.
    private const float IconMargin = 0.2f;

    // The line under the tray keeps a little off the bottom of the player's area.
    private const float BottomTextRise = 16f;

    /// <summary>A tray's row of slots, sized to the board's checkers by its <see cref="StackSlotSizer"/>.</summary>
    public CheckersStack Stack(string name, RectTransform area, Sprite slotPicture)
    {
        var row = scene.CreateUIObject(name, area.SceneObject);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        var stack = row.AddComponent<CheckersStack>();
        for (var i = 0; i < SceneLayout.StackSlots; i++)
        {
            var slot = scene.CreateUIObject($"Slot {i}", row);

            // The pivot sits half a checker right of the slot's centre, where a flown checker's offset points.
            slot.RectTransform.Pivot = new Vector2(1f, 0.5f);
            var image = slot.AddComponent<Image>();
            image.Sprite = slotPicture;
            image.RaycastTarget = false;
            stack.Stack.Add(image);
        }

        var sizer = row.AddComponent<StackSlotSizer>();
        sizer.StackRef = stack;
        sizer.Layout = layout;
        sizer.MainCam = camera;
        sizer.CanvasRef = canvas;
        return stack;
    }

    /// <summary>The player's area shows whose turn it is, between the board and the player's stack: a disc and words beside it.</summary>
    public Image TurnIndicator(RectTransform area, CheckersStack stack)
    {
        var indicator = scene.CreateUIObject("CurrentTurnColor", area.SceneObject);
        indicator.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f));
        var image = indicator.AddComponent<Image>();
        image.Sprite = PieceArt.TurnIndicatorWhite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var fitter = indicator.AddComponent<TurnIndicatorFitter>();
        fitter.Area = area;
        fitter.StackRow = stack.SceneObject.RectTransform;
        fitter.CanvasRef = canvas;
        fitter.MaxSize = SceneLayout.TurnIndicatorSize;
        fitter.LandscapeMaxSize = SceneLayout.LandscapeTurnIndicatorSize;

        var wordsObject = scene.CreateUIObject("TurnWords", area.SceneObject);
        var words = wordsObject.AddComponent<Text>();
        words.Color = InterfaceStyle.Ivory;
        words.Bold = true;
        words.Alignment = TextAnchor.MiddleLeft;
        words.WrapWords = false;
        words.RaycastTarget = false;
        fitter.Words = words;
        fitter.ListControl = MovesButton(area);
        var saying = wordsObject.AddComponent<TurnWords>();
        saying.Indicator = image;
        saying.Words = words;
        return image;
    }

    /// <summary>A round control holding the list icon, opening the moves window over the board.</summary>
    private RectTransform MovesButton(RectTransform area)
    {
        var element = scene.CreateUIObject("MovesBtn", area.SceneObject);
        var background = element.AddComponent<Image>();
        background.Color = InterfaceStyle.IconDisc;
        background.CornerRadius = SceneLayout.TurnIndicatorSize / 2f;
        var picture = scene.CreateUIObject("Icon", element);
        picture.RectTransform.SetAnchors(new Vector2(IconMargin, IconMargin), new Vector2(1f - IconMargin, 1f - IconMargin), new Vector2(0.5f, 0.5f));
        picture.RectTransform.SizeDelta = Vector2.Zero;
        var icon = picture.AddComponent<Image>();
        icon.Sprite = IconArt.IconMoves;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var button = element.AddComponent<Button>();
        button.TargetGraphic = background;
        button.NormalTint = InterfaceStyle.IconDiscRest;
        ControlTooltips.Attach(button);
        button.OnClick.AddListener(static () =>
        {
            AudioController.Instance.PlayOneShotAudio(AudioType.ClickButton);
            Scene.Active?.FindFirst<MovesOverlay>()?.Open();
        });
        return element.RectTransform;
    }

    /// <summary>The puzzle move counter under the player's stack.</summary>
    public Text MoveCounter(RectTransform playerSide) => BottomText(playerSide, "PassedMovesText");

    /// <summary>
    /// The colour the player plays against the computer, in the place of the puzzle move counter, which a game
    /// against the computer never shows.
    /// </summary>
    public void PlayerSideWords(RectTransform playerSide) =>
        BottomText(playerSide, "PlayerSideText").SceneObject.AddComponent<PlayerSideWords>();

    private Text BottomText(RectTransform playerSide, string name)
    {
        var line = scene.CreateUIObject(name, playerSide.SceneObject);
        line.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        line.RectTransform.AnchoredPosition = new Vector2(0f, BottomTextRise);
        line.RectTransform.SizeDelta = new Vector2(0f, SceneLayout.BottomTextBand - BottomTextRise);
        var text = line.AddComponent<Text>();
        text.FontSize = InterfaceStyle.BodySize;
        text.Color = InterfaceStyle.Ivory;
        text.RaycastTarget = false;
        return text;
    }
}
