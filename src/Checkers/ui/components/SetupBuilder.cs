using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>The set-up of a position: its board, its tools and its controls, built as the portrait window's column that <see cref="SetupLayout"/> turns into the board and a column beside it on a landscape window.</summary>
internal sealed class SetupBuilder(InterfaceKit kit)
{
    // The title stands higher than other windows' to leave the board its room, and keeps clear of the close control beside it.
    private const float SetupTitleY = -90f;
    private const float TitleWidth = 760f;
    private const float SetupTitleHeight = ButtonRowHeight + 10f;

    // The board from under the title, a square's side in canvas units; the tools under it.
    private const float BoardTop = -170f;
    private const float Square = 100f;
    private const float ToolY = -1040f;
    private const float Tool = 110f;
    private const float ToolSpacing = 24f;

    // The rows of buttons under the tools, two buttons a row, and the line naming a problem among them.
    private const float RowGap = 30f;
    private const float ButtonRowHeight = 100f;
    private const float RulesY = -1170f;
    private const float StartY = -1290f;
    private const float ProblemY = -1395f;
    private const float ProblemHeight = 90f;
    private const float PlayY = -1505f;
    private const float SaveY = -1630f;

    // The two ways to play stand a little taller than the other buttons.
    private const float PlayButtonHeight = 110f;
    private const float ButtonTextMargin = 30f;

    // A checker fills most of its square, the crown most of the checker; the eraser's cross most of its tool.
    private const float CheckerShare = 0.84f;
    private const float InnerMargin = 0.2f;

    private static readonly Color DarkSquare = new(120, 78, 48);
    private static readonly Color LightSquare = new(232, 206, 160);
    private static readonly Color Problem = new(236, 110, 90);

    public SetupOverlay Build(SceneObject root)
    {
        var scene = kit.Scene;
        var setup = kit.OverlayPanel<SetupOverlay>(root, "SetupPanel", InterfaceStyle.Panel);
        var content = kit.SafeContent(setup.Shown);
        // The title keeps clear of the close control beside it, in every language.
        var title = kit.Label(content, LabelIds.SetupTitle, InterfaceStyle.CardTitleSize, InterfaceStyle.Ivory, bold: true);
        Place(title.SceneObject, Top, new Vector2(0f, SetupTitleY), new Vector2(TitleWidth, SetupTitleHeight));
        var close = kit.CornerButton(content, "SetupCloseBtn", IconArt.IconClose, SetupTitleY);
        close.OnClick.AddListener(setup.Close);

        var side = Square * PositionSetup.BoardSize;
        var board = scene.CreateUIObject("SetupBoard", content);
        Place(board, Top, new Vector2(0f, BoardTop - (side / 2f)), new Vector2(side, side));
        setup.Board = board.RectTransform;
        // Each square keeps its share of the board, so the board can grow with a landscape window.
        var cells = (float)PositionSetup.BoardSize;
        for (var id = 0; id < PositionSetup.BoardSize * PositionSetup.BoardSize; id++)
        {
            var (x, y) = (id % PositionSetup.BoardSize, id / PositionSetup.BoardSize);
            var square = scene.CreateUIObject($"SetupSquare: {id}", board);
            square.RectTransform.SetAnchors(new Vector2(x / cells, 1f - ((y + 1) / cells)), new Vector2((x + 1) / cells, 1f - (y / cells)), Centre);
            square.RectTransform.SizeDelta = Vector2.Zero;
            var face = square.AddComponent<Image>();
            var button = square.AddComponent<Button>();
            button.TargetGraphic = face;
            var squareId = id;
            button.OnClick.AddListener(() => setup.ClickSquare(squareId));
            var (checker, crown) = CheckerImages(square, "Checker");
            setup.Squares.Add((face, button, checker, crown));
        }

        // The tools and the buttons are one part, under the board or, on a landscape window, beside it.
        var controls = scene.CreateUIObject("SetupControls", content);
        controls.RectTransform.Stretch();
        var tools = scene.CreateUIObject("SetupTools", controls);
        var toolsWidth = (SetupOverlay.Tools.Count * Tool) + ((SetupOverlay.Tools.Count - 1) * ToolSpacing);
        Place(tools, Top, new Vector2(0f, ToolY), new Vector2(toolsWidth, Tool));
        var toolNames = new[] { "SetupWhiteMan", "SetupWhiteKing", "SetupBlackMan", "SetupBlackKing", "SetupEraser" };
        for (var i = 0; i < SetupOverlay.Tools.Count; i++)
        {
            var element = scene.CreateUIObject(toolNames[i], tools);
            Place(element, new Vector2(0f, 0.5f), new Vector2((i * (Tool + ToolSpacing)) + (Tool / 2f), 0f), new Vector2(Tool, Tool));
            var background = element.AddComponent<Image>();
            background.CornerRadius = InterfaceStyle.ButtonCorner / 2f;
            var button = element.AddComponent<Button>();
            button.TargetGraphic = background;
            kit.PlaysClick(button);
            var tool = i;
            button.OnClick.AddListener(() => setup.ChooseTool(tool));
            ControlTooltips.Attach(button);
            if (SetupOverlay.Tools[i] is { } piece)
            {
                var (checker, crown) = CheckerImages(element, "Piece");
                checker.Sprite = piece.Color == CheckerColor.White ? PieceArt.WhiteChecker : PieceArt.BlackChecker;
                crown.Sprite = piece.Color == CheckerColor.White ? PieceArt.WhiteCrown : PieceArt.BlackCrown;
                checker.Enabled = true;
                crown.Enabled = piece.IsKing;
            }
            else
            {
                var icon = scene.CreateUIObject("Icon", element);
                Inner(icon);
                var image = icon.AddComponent<Image>();
                image.Sprite = IconArt.IconClose;
                image.PreserveAspect = true;
                image.RaycastTarget = false;
            }

            setup.ToolButtons.Add(button);
        }

        var rules = RowButton(controls, "SetupRulesBtn", null, -1f, RulesY, setup.NextRules);
        setup.RulesText = ButtonText(rules);
        var sideToMove = RowButton(controls, "SetupSideBtn", null, 1f, RulesY, setup.SwitchSide);
        setup.SideText = ButtonText(sideToMove);
        RowButton(controls, "SetupEmptyBtn", LabelIds.SetupEmpty, -1f, StartY, setup.EmptyBoard);
        RowButton(controls, "SetupShownBtn", LabelIds.SetupBoardShown, 1f, StartY, setup.TakeBoardShown);

        setup.ProblemText = kit.Label(controls, null, InterfaceStyle.SmallSize, InterfaceStyle.Ivory);
        setup.ProblemText.SceneObject.Name = "SetupProblemText";
        Place(setup.ProblemText.SceneObject, Top, new Vector2(0f, ProblemY), new Vector2(RowWidth, ProblemHeight));

        RowButton(controls, "SetupPlayComputerBtn", LabelIds.SetupPlayComputer, -1f, PlayY, setup.PlayAgainstComputer, primary: true);
        RowButton(controls, "SetupTwoPlayersBtn", LabelIds.SetupPlayTwo, 1f, PlayY, setup.PlayTwoPlayers, primary: true);
        var color = RowButton(controls, "SetupColorBtn", null, -1f, SaveY, setup.SwitchPlayerColor);
        setup.ColorText = ButtonText(color);
        RowButton(controls, "SetupSaveBtn", LabelIds.SetupSave, 1f, SaveY, setup.Save);

        setup.DraggedChecker = CheckerImages(setup.Shown, "SetupDragged").Checker;
        setup.DraggedChecker.RectTransform.SetAnchors(Centre, Centre, Centre);
        setup.DraggedChecker.RectTransform.SizeDelta = new Vector2(Square, Square) * CheckerShare;

        setup.DraggedCrown = setup.DraggedChecker.SceneObject.GetComponentsInChildren<Image>().Last();

        // Unlike a square's checker, the dragged one is always drawn while its object is shown, from a drag's start to its end.
        setup.DraggedChecker.Enabled = true;
        setup.DraggedChecker.SceneObject.SetActive(false);

        var layout = content.AddComponent<SetupLayout>();
        layout.CanvasRef = kit.Canvas;
        layout.Board = board.RectTransform;
        layout.Controls = controls.RectTransform;
        layout.Dragged = setup.DraggedChecker.RectTransform;
        layout.TopInset = -BoardTop;
        layout.ColumnDepth = -SaveY + (ButtonRowHeight / 2f);

        setup.DarkSquare = DarkSquare;
        setup.LightSquare = LightSquare;
        setup.ChosenTool = InterfaceStyle.Gold;
        setup.OtherTool = InterfaceStyle.Card;
        setup.ProblemColor = Problem;
        setup.ReadyColor = InterfaceStyle.Ivory;
        setup.WhiteChecker = PieceArt.WhiteChecker;
        setup.BlackChecker = PieceArt.BlackChecker;
        setup.WhiteCrown = PieceArt.WhiteCrown;
        setup.BlackCrown = PieceArt.BlackCrown;
        setup.Shown.SetActive(false);
        return setup;
    }

    /// <summary>A checker drawn over an element, most of its size, with its crown over it; neither takes a click.</summary>
    private (Image Checker, Image Crown) CheckerImages(SceneObject parent, string name)
    {
        var checkerObject = kit.Scene.CreateUIObject(name, parent);
        var margin = (1f - CheckerShare) / 2f;
        checkerObject.RectTransform.SetAnchors(new Vector2(margin, margin), new Vector2(1f - margin, 1f - margin), Centre);
        checkerObject.RectTransform.SizeDelta = Vector2.Zero;
        var checker = checkerObject.AddComponent<Image>();
        checker.PreserveAspect = true;
        checker.RaycastTarget = false;
        checker.Enabled = false;
        var crownObject = kit.Scene.CreateUIObject("Crown", checkerObject);
        Inner(crownObject);
        var crown = crownObject.AddComponent<Image>();
        crown.PreserveAspect = true;
        crown.RaycastTarget = false;
        crown.Enabled = false;
        return (checker, crown);
    }

    /// <summary>Fills the middle of its parent, clear of its rim.</summary>
    private static void Inner(SceneObject element)
    {
        element.RectTransform.SetAnchors(new Vector2(InnerMargin, InnerMargin), new Vector2(1f - InnerMargin, 1f - InnerMargin), Centre);
        element.RectTransform.SizeDelta = Vector2.Zero;
    }

    /// <summary>A button of the set-up's rows: the left half (-1) or the right (1) of a row.</summary>
    private Button RowButton(SceneObject content, string name, string? id, float half, float y, Action click, bool primary = false)
    {
        var width = (RowWidth - RowGap) / 2f;
        var button = kit.SmallMenuButton(content, name, id, primary, width, InterfaceStyle.SmallSize);
        Place(button.SceneObject, Top, new Vector2(half * (width + RowGap) / 2f, y), new Vector2(width, primary ? PlayButtonHeight : ButtonRowHeight));
        ButtonText(button).RectTransform.SizeDelta = new Vector2(-ButtonTextMargin, 0f);
        button.OnClick.AddListener(() => click());
        return button;
    }
}
