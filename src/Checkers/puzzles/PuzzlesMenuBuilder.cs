using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>
/// The puzzle menu: its title, the pages of puzzle buttons turned by a drag, and the page dots under them;
/// the pages, rows, buttons and dots themselves are made by <see cref="PuzzlesMenuCreator"/> from the
/// templates given here, as many as the catalogue needs.
/// </summary>
internal sealed class PuzzlesMenuBuilder(InterfaceKit kit)
{
    private const float TitleY = -230f;

    // A page is five rows of five buttons.
    private const int PageRows = 5;
    private const float PageSide = (PageRows * InterfaceStyle.PuzzleTile) + ((PageRows - 1) * InterfaceStyle.PuzzleSpacing);

    // The pages stand a little under the content's middle, with a margin above and below for a button's press.
    private const float PagesY = -40f;
    private const float PagesMargin = 80f;

    // The row of dots under the pages, and the gap between two dots.
    private const float DotsGap = 110f;
    private const float DotsWidth = 900f;
    private const float DotsHeight = 60f;
    private const float DotSpacing = 24f;

    // A dot is small to look at but not to click: the height of the area that takes its click.
    private const float DotHitHeight = 80f;

    // A puzzle's number stands a little above the middle of its button, over the marks of its result.
    private const float NumberRise = 8f;

    private static readonly Color NotAvailable = new(150, 128, 108);

    public Window Build(SceneObject root)
    {
        var scene = kit.Scene;
        var menu = kit.Panel<Window>(root, "PuzzlesMenuPanel", InterfaceStyle.Panel);
        var content = kit.Content(menu);
        var lead = kit.Lead(content);
        kit.Title(lead, LabelIds.TitlePuzzles, TitleY);

        var viewport = scene.CreateUIObject("Viewport", content);
        viewport.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Centre);
        viewport.RectTransform.AnchoredPosition = new Vector2(0f, PagesY);
        viewport.RectTransform.SizeDelta = new Vector2(0f, PageSide + PagesMargin);

        // The drag area takes the press wherever it starts between the buttons.
        viewport.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        viewport.AddComponent<RectMask>();
        var scrollRect = viewport.AddComponent<ScrollRect>();
        var strip = scene.CreateUIObject("Pages", viewport);
        strip.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        strip.AddComponent<HorizontalLayoutGroup>().Alignment = 0f;
        scrollRect.Content = strip.RectTransform;
        scrollRect.Viewport = viewport.RectTransform;

        var dots = scene.CreateUIObject("PageDots", lead);
        Place(dots, Centre, new Vector2(0f, PagesY - (PageSide / 2f) - DotsGap), new Vector2(DotsWidth, DotsHeight));
        var dotsGroup = dots.AddComponent<ToggleGroup>();
        dots.AddComponent<HorizontalLayoutGroup>().Spacing = DotSpacing;

        kit.Columns(content, InterfaceStyle.HeaderHeight, lead.RectTransform, viewport.RectTransform);
        var pager = menu.SceneObject.AddComponent<Scroll>();
        pager.ScrollRect = scrollRect;
        pager.PagesGroup = dotsGroup;
        var sizer = menu.SceneObject.AddComponent<PageStripSizer>();
        sizer.Viewport = viewport.RectTransform;
        sizer.ScrollRef = pager;

        var creator = PuzzlesMenuCreator.Instance;
        creator.ScrollRef = pager;
        creator.PagesContainer = dotsGroup;
        creator.MenuHolder = strip;
        creator.DefaultSprite = IconArt.PuzzleDefault;
        creator.PassedSprite = IconArt.PuzzlePassed;
        creator.PassedWellSprite = IconArt.PuzzlePassedWell;
        creator.AvailableTextColor = InterfaceStyle.Ivory;
        creator.NotAvailableTextColor = NotAvailable;
        creator.ScrollItem = parent => new ScrollItemView { ItemTransform = scene.CreateUIObject("Page", parent).RectTransform };
        creator.PageItem = parent =>
        {
            var content = scene.CreateUIObject("PageContent", parent);
            content.RectTransform.Stretch();
            content.AddComponent<VerticalLayoutGroup>().Spacing = InterfaceStyle.PuzzleSpacing;
            return content;
        };
        creator.RowItem = parent =>
        {
            var row = scene.CreateUIObject("Row", parent);
            row.RectTransform.SizeDelta = new Vector2(PageSide, InterfaceStyle.PuzzleTile);
            row.AddComponent<HorizontalLayoutGroup>().Spacing = InterfaceStyle.PuzzleSpacing;
            return row;
        };
        creator.PuzzleItem = BuildPuzzleItem;
        creator.PageIndicatorItem = BuildPageDot;
        return menu;
    }

    private PuzzleItem BuildPuzzleItem(SceneObject parent)
    {
        var tile = kit.Scene.CreateUIObject("PuzzleItem", parent);
        tile.RectTransform.SizeDelta = new Vector2(InterfaceStyle.PuzzleTile, InterfaceStyle.PuzzleTile);
        var image = tile.AddComponent<Image>();
        image.Sprite = IconArt.PuzzleDefault;
        var number = kit.Label(tile, null, InterfaceStyle.ButtonTextSize, InterfaceStyle.Ivory, bold: true);
        number.RectTransform.Stretch();
        number.RectTransform.AnchoredPosition = new Vector2(0f, NumberRise);
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = image;
        kit.PlaysClick(button);
        return new PuzzleItem { IdText = number, StatusImage = image, PuzzleActionButton = button };
    }

    private PageIndicator BuildPageDot(SceneObject parent)
    {
        var scene = kit.Scene;
        var dot = scene.CreateUIObject("PageDot", parent);
        dot.RectTransform.SizeDelta = new Vector2(InterfaceStyle.PageDotSize, InterfaceStyle.PageDotSize);
        var background = dot.AddComponent<Image>();
        background.Color = InterfaceStyle.PageDot;
        background.CornerRadius = InterfaceStyle.PageDotSize / 2f;
        var mark = scene.CreateUIObject("On", dot);
        mark.RectTransform.Stretch();
        var on = mark.AddComponent<Image>();
        on.Color = InterfaceStyle.Gold;
        on.CornerRadius = InterfaceStyle.PageDotSize / 2f;
        on.RaycastTarget = false;

        // A dot is small to look at but not to click: an unseen area around it, as wide as its share of the row, takes the click.
        var hit = scene.CreateUIObject("Hit", dot);
        hit.RectTransform.SizeDelta = new Vector2(InterfaceStyle.PageDotSize + DotSpacing, DotHitHeight);
        hit.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var toggle = dot.AddComponent<Toggle>();
        toggle.Graphic = on;
        toggle.Interactable = false;
        return new PageIndicator { ToggleRef = toggle };
    }
}
