using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>
/// The move list: beside the board on landscape screens and, on portrait ones, in the moves window over the
/// board. Both hold the same content: the title "Moves" and the save control on a line, the list under them,
/// and under it the offer of a draw and the control opening another game.
/// </summary>
internal sealed class MoveListBuilder(InterfaceKit kit)
{
    /// <summary>As many lines as the move list of the tallest window shows.</summary>
    private const int Rows = 40;

    /// <summary>The room between the heading line and the list, and between the list and the line of controls.</summary>
    public const float ListGap = 16f;

    /// <summary>How far the list's lines keep in from its box: a little at the sides, the scroll bar's margin at the right.</summary>
    private const float LinesInsetX = 24f;
    public const float LinesInsetY = 16f;

    // A control of the heading line or of the line under the list is a little lower than its line.
    private const float ControlShrink = 10f;

    // The box of the list: a faint lighter card.
    private static readonly Color ListBox = new(255, 255, 255, 14);
    private const float ListCorner = 24f;

    // The turns of a pair: the first has the wider share, for its number.
    private const float FirstTurnShare = 0.58f;

    // The scroll bar along the list's right side, in the margin the lines leave, as tall as the lines.
    private const float ScrollBarWidth = 12f;
    private const float ScrollBarX = -8f;
    private static readonly Color ScrollTrack = new(255, 255, 255, 20);

    // The review's controls, two to a line, keep apart from each other and from the status over them.
    private const float ReviewControlGapX = 12f;
    private const float ReviewControlGapY = 10f;

    // The moves window: a tall card, its close control in the card's corner, the list under the control's row.
    private const float CardHeight = 1300f;
    private const float CloseInset = 30f;
    private const float CardMarginX = 40f;

    /// <summary>
    /// The move list beside the board on landscape screens: its title and the save control on one line, the
    /// moves under them. Made right after the board's panel, so every window over the board covers it.
    /// </summary>
    public void BuildPanel(SceneObject root)
    {
        var panel = kit.Scene.CreateUIObject("MoveListPanel", root);
        panel.AddComponent<MoveListPlacement>();
        Content(panel, InterfaceStyle.HeaderMargin);
    }

    /// <summary>The moves window of portrait screens: a card over the board with the list, the save control and a close control.</summary>
    public MovesOverlay BuildOverlay(SceneObject root)
    {
        // The backdrop takes the clicks beside the card, so the board under it does not.
        var overlay = kit.OverlayPanel<MovesOverlay>(root, "MovesPanel", InterfaceStyle.Backdrop);
        var shown = overlay.Shown;
        var card = kit.Card(shown, CardHeight);
        var close = kit.IconButton(card, "CloseBtn", IconArt.IconClose);
        var closeCentre = CloseInset + (InterfaceStyle.HeaderIcon / 2f);
        Place(close.SceneObject, TopRight, new Vector2(-closeCentre, -closeCentre), new Vector2(InterfaceStyle.HeaderIcon, InterfaceStyle.HeaderIcon));
        close.OnClick.AddListener(overlay.Close);
        var content = kit.Scene.CreateUIObject("MoveListContent", card);
        content.RectTransform.SetAnchors(Vector2.Zero, Vector2.One, Centre);
        content.RectTransform.SizeDelta = new Vector2(-2f * CardMarginX, -(2f * CloseInset) - InterfaceStyle.HeaderIcon);
        content.RectTransform.AnchoredPosition = new Vector2(0f, -InterfaceStyle.HeaderIcon / 2f);
        Content(content, 0f);
        shown.SetActive(false);
        return overlay;
    }

    /// <summary>The title "Moves" and the save control on a line, the list under them, and under it the offer of a draw and the control opening another game, filling <paramref name="parent"/>.</summary>
    private void Content(SceneObject parent, float margin)
    {
        const float line = InterfaceStyle.MoveListLine;
        var title = kit.Label(parent, LabelIds.Moves, InterfaceStyle.ButtonTextSize, InterfaceStyle.Gold, bold: true);
        title.Alignment = TextAnchor.MiddleLeft;
        title.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 1f));
        title.RectTransform.AnchoredPosition = new Vector2(margin, 0f);
        title.RectTransform.SizeDelta = new Vector2(-margin, line);

        var save = LineControl(parent, "SaveGameBtn", LabelIds.SaveGame);
        save.SceneObject.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f));
        save.SceneObject.RectTransform.AnchoredPosition = new Vector2(-margin, 0f);
        save.SceneObject.RectTransform.SizeDelta = new Vector2(-margin, line - ControlShrink);
        save.OnClick.AddListener(static () => GameFiles.Instance.SaveGame());

        // Another game is opened from under the list, where the list ends.
        var open = LineControl(parent, "OpenGameBtn", LabelIds.OpenGame);
        open.SceneObject.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f));
        open.SceneObject.RectTransform.AnchoredPosition = new Vector2(-margin, 0f);
        open.SceneObject.RectTransform.SizeDelta = new Vector2(-margin, line - ControlShrink);
        open.OnClick.AddListener(static () => GamesWindow.Instance.Open());

        // The offer of a draw stands beside it, on the left, in a place of its own: the panel shows and hides the
        // place with the rest, the offer itself goes with the kind of game.
        var offerPlace = kit.Scene.CreateUIObject("DrawOffer", parent);
        offerPlace.RectTransform.SetAnchors(Vector2.Zero, new Vector2(0.5f, 0f), Vector2.Zero);
        offerPlace.RectTransform.AnchoredPosition = new Vector2(margin, 0f);
        offerPlace.RectTransform.SizeDelta = new Vector2(-margin, line - ControlShrink);
        var offer = LineControl(offerPlace, "DrawOfferBtn", LabelIds.OfferDraw);
        offer.SceneObject.RectTransform.Stretch();
        offer.OnClick.AddListener(DrawOffer.Offer);
        offerPlace.AddComponent<DrawOfferControl>().Button = offer;

        var list = kit.Scene.CreateUIObject("MoveList", parent);
        list.RectTransform.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 1f));
        list.RectTransform.AnchoredPosition = new Vector2(0f, -line - ListGap);
        list.RectTransform.SizeDelta = new Vector2(-2f * margin, -(2f * line) - (2f * ListGap));
        var background = list.AddComponent<Image>();
        background.Color = ListBox;
        background.CornerRadius = ListCorner;
        var view = list.AddComponent<MoveListView>();
        var lines = kit.Label(list, null, InterfaceStyle.SmallSize, InterfaceStyle.Ivory);
        lines.SceneObject.Name = "MoveListLines";
        lines.Alignment = TextAnchor.UpperLeft;
        lines.WrapWords = false;
        lines.RectTransform.SetAnchors(Vector2.Zero, Vector2.One, Centre);
        lines.RectTransform.SizeDelta = new Vector2(-2f * LinesInsetX, -2f * LinesInsetY);
        view.Lines = lines;
        for (var i = 0; i < Rows; i++)
        {
            view.Rows.Add(MoveRow(lines.SceneObject));
        }

        // While the review's bar shows, the list gives up its two lines and a gap at its bottom.
        view.ReviewBarHeight = (2f * line) + ListGap;
        ReviewBar(parent, view, margin, line);

        // The bar along the list's right side, in the margin the lines leave.
        var track = kit.Scene.CreateUIObject("MoveListScroll", list);
        track.RectTransform.SetAnchors(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f));
        track.RectTransform.AnchoredPosition = new Vector2(ScrollBarX, 0f);
        track.RectTransform.SizeDelta = new Vector2(ScrollBarWidth, -2f * LinesInsetY);
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = ScrollTrack;
        trackImage.CornerRadius = ScrollBarWidth / 2f;
        trackImage.RaycastTarget = false;
        var thumb = kit.Scene.CreateUIObject("Thumb", track);
        var thumbImage = thumb.AddComponent<Image>();
        thumbImage.Color = InterfaceStyle.Muted;
        thumbImage.CornerRadius = ScrollBarWidth / 2f;
        thumbImage.RaycastTarget = false;
        view.ScrollTrack = track.RectTransform;
        view.ScrollThumb = thumb.RectTransform;
        track.SetActive(false);
    }

    /// <summary>A control of the list's lines, sized by its anchors, its words small.</summary>
    private Button LineControl(SceneObject parent, string name, string id, bool primary = false) =>
        kit.SmallMenuButton(parent, name, id, primary, width: 0f, size: InterfaceStyle.SmallSize);

    /// <summary>One line of the move list: the two turns of a pair, each a control, or a tag or comment across it.</summary>
    private MoveRowView MoveRow(SceneObject lines)
    {
        var row = kit.Scene.CreateUIObject("MoveRow", lines);
        row.RectTransform.SetAnchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        var view = row.AddComponent<MoveRowView>();
        Text Cell(string name, float from, float to, Color color)
        {
            var text = kit.Label(row, null, InterfaceStyle.SmallSize, color);
            text.SceneObject.Name = name;
            text.Alignment = TextAnchor.MiddleLeft;
            text.WrapWords = false;
            text.RectTransform.SetAnchors(new Vector2(from, 0f), new Vector2(to, 1f), Centre);
            text.RectTransform.SizeDelta = Vector2.Zero;
            return text;
        }

        Button Clickable(Text text)
        {
            text.RaycastTarget = true;
            var button = text.SceneObject.AddComponent<Button>();
            button.TargetGraphic = text;
            kit.PlaysClick(button);
            return button;
        }

        view.First = Cell("MoveFirst", 0f, FirstTurnShare, InterfaceStyle.Ivory);
        view.Second = Cell("MoveSecond", FirstTurnShare, 1f, InterfaceStyle.Ivory);
        view.Note = Cell("MoveNote", 0f, 1f, InterfaceStyle.Muted);
        view.FirstBtn = Clickable(view.First);
        view.SecondBtn = Clickable(view.Second);
        row.SetActive(false);
        return view;
    }

    /// <summary>
    /// Under the list while a position is looked at: which move it follows (and a decided game's result), the
    /// controls back to the game and to play on from there, and the question whether to drop the later moves.
    /// </summary>
    private void ReviewBar(SceneObject parent, MoveListView view, float margin, float line)
    {
        var bar = kit.Scene.CreateUIObject("ReviewBar", parent);
        bar.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        // Over the line of controls, half a gap above it.
        bar.RectTransform.AnchoredPosition = new Vector2(0f, line + (ListGap / 2f));
        bar.RectTransform.SizeDelta = new Vector2(-2f * margin, 2f * line);
        var status = kit.Label(bar, null, InterfaceStyle.SmallSize, InterfaceStyle.Gold, bold: true);
        status.SceneObject.Name = "ReviewStatus";
        status.Alignment = TextAnchor.MiddleLeft;
        status.WrapWords = false;
        status.RectTransform.SetAnchors(new Vector2(0f, 0.5f), Vector2.One, Centre);
        status.RectTransform.SizeDelta = Vector2.Zero;
        Button Control(string name, string id, bool left)
        {
            var button = LineControl(bar, name, id, primary: !left);
            var rect = button.SceneObject.RectTransform;
            rect.SetAnchors(new Vector2(left ? 0f : 0.5f, 0f), new Vector2(left ? 0.5f : 1f, 0.5f), Centre);
            rect.SizeDelta = new Vector2(-ReviewControlGapX, -ReviewControlGapY);
            return button;
        }

        view.ReviewBar = bar;
        view.Status = status;
        view.BackToGameBtn = Control("BackToGameBtn", LabelIds.BackToGame, left: true);
        view.PlayFromHereBtn = Control("PlayFromHereBtn", LabelIds.PlayFromHere, left: false);
        view.KeepMovesBtn = Control("KeepMovesBtn", LabelIds.No, left: true);
        view.DropMovesBtn = Control("DropMovesBtn", LabelIds.Yes, left: false);
        bar.SetActive(false);
    }
}
