using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>
/// The games window, over every window but the pop-ups: the title and the close control, the line taking a
/// typed or pasted path with its open control, and the rows of the games, scrolled by the wheel and the keys.
/// </summary>
internal sealed class GamesWindowBuilder(InterfaceKit kit)
{
    // The path's line under the title: the field, then the open control at the right, a gap between.
    private const float PathY = -270f;
    private const float PathHeight = 120f;
    private const float OpenWidth = 240f;
    private const float PathGap = 20f;
    private const float PathTextInset = 24f;
    private static readonly Color PathField = new(0, 0, 0, 60);

    // The rows of games from under the path's line: as many as the tallest window shows, this tall and this far apart.
    private const int Rows = 6;
    private const float RowsTop = -400f;
    private const float RowHeight = 170f;
    private const float RowSpacing = 16f;

    // A row's two lines, the title over the details, each drawn a little nearer the row's middle, in from its sides.
    private const float RowTextInset = 30f;
    private const float RowLineShift = 8f;
    private const float DetailsShare = 0.9f;

    // What the window says where it has no games, in the middle of the rows' place.
    private const float EmptyY = -520f;
    private const float EmptyMargin = 50f;
    private const float EmptyHeight = 240f;

    public void Build(SceneObject root)
    {
        var scene = kit.Scene;
        var panel = scene.CreateUIObject("GamesPanel", root);
        panel.RectTransform.Stretch();
        var window = panel.AddComponent<GamesWindow>();
        var shown = scene.CreateUIObject("Shown", panel);
        shown.RectTransform.Stretch();
        shown.AddComponent<Image>().Color = InterfaceStyle.Panel;
        window.Shown = shown;
        var content = kit.SafeContent(shown);

        // The title keeps clear of the close control at its right, and as far from the left.
        window.Title = kit.Label(content, null, InterfaceStyle.CardTitleSize, InterfaceStyle.Ivory, bold: true);
        Place(window.Title.SceneObject, Top, new Vector2(0f, TitleY), new Vector2(RowWidth - (2 * InterfaceStyle.HeaderIcon), TitleHeight));
        var close = kit.IconButton(content, "CloseBtn", IconArt.IconClose);
        Place(close.SceneObject, Top, new Vector2((RowWidth / 2f) - (InterfaceStyle.HeaderIcon / 2f), TitleY), new Vector2(InterfaceStyle.HeaderIcon, InterfaceStyle.HeaderIcon));
        close.OnClick.AddListener(window.Back);

        var field = scene.CreateUIObject("GamesPath", content);
        Place(field, Top, new Vector2(-(OpenWidth + PathGap) / 2f, PathY), new Vector2(RowWidth - OpenWidth - PathGap, PathHeight));
        var fieldBackground = field.AddComponent<Image>();
        fieldBackground.Color = PathField;
        fieldBackground.CornerRadius = InterfaceStyle.ButtonCorner;
        fieldBackground.RaycastTarget = false;
        window.PathText = kit.Label(field, null, InterfaceStyle.SmallSize, InterfaceStyle.Muted);
        window.PathText.RichText = false;
        window.PathText.Alignment = TextAnchor.MiddleLeft;
        window.PathText.RectTransform.Stretch();
        window.PathText.RectTransform.SizeDelta = new Vector2(-2f * PathTextInset, 0f);
        window.PathColor = InterfaceStyle.Ivory;
        window.HintColor = InterfaceStyle.Muted;
        var open = kit.SmallMenuButton(content, "OpenPathBtn", LabelIds.OpenPath, primary: true, width: OpenWidth, size: InterfaceStyle.SmallSize);
        Place(open.SceneObject, Top, new Vector2((RowWidth / 2f) - (OpenWidth / 2f), PathY), new Vector2(OpenWidth, PathHeight));
        open.OnClick.AddListener(window.OpenTypedPath);

        window.EmptyText = kit.Label(content, LabelIds.GamesNone, InterfaceStyle.BodySize, InterfaceStyle.Muted);
        Place(window.EmptyText.SceneObject, Top, new Vector2(0f, EmptyY), new Vector2(RowWidth - (2f * EmptyMargin), EmptyHeight));
        window.RowColor = InterfaceStyle.Card;
        window.ChosenRowColor = InterfaceStyle.SecondaryButton;
        for (var i = 0; i < Rows; i++)
        {
            var row = scene.CreateUIObject($"GameRow: {i}", content);
            Place(row, Top, new Vector2(0f, RowsTop - (RowHeight / 2f) - (i * (RowHeight + RowSpacing))), new Vector2(RowWidth, RowHeight));
            var button = kit.CardButton(row, InterfaceStyle.ButtonCorner, out var background);
            var index = i;
            button.OnClick.AddListener(() => window.Choose(index));
            var title = kit.Label(row, null, InterfaceStyle.BodySize, InterfaceStyle.Gold, bold: true);
            var details = kit.Label(row, null, InterfaceStyle.SmallSize * DetailsShare, InterfaceStyle.Ivory);
            foreach (var (text, top) in new[] { (title, 1f), (details, 0f) })
            {
                text.RichText = false;
                text.WrapWords = false;
                text.Alignment = TextAnchor.MiddleLeft;
                text.RectTransform.SetAnchors(new Vector2(0f, top == 1f ? 0.5f : 0f), new Vector2(1f, top == 1f ? 1f : 0.5f), Centre);
                text.RectTransform.SizeDelta = new Vector2(-2f * RowTextInset, 0f);
                text.RectTransform.AnchoredPosition = new Vector2(0f, top == 1f ? -RowLineShift : RowLineShift);
            }

            window.Rows.Add(new GamesRowView { Button = button, Background = background, Title = title, Details = details });
        }

        shown.SetActive(false);
    }
}
