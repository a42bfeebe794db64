using System.Numerics;
using Platform.Engine;

namespace Checkers.Tests.PuzzleMenu;

/// <summary>
/// A real puzzle menu in the app's scene: a viewport with a scroll view whose content lines pages up in a
/// row, dots in a toggle group, and simple templates for pages, rows and buttons.
/// </summary>
internal sealed class TestMenu
{
    public const float PageWidth = 500f;

    public static readonly Sprite Default = new("default", new Vector2(8, 8), static _ => { });
    public static readonly Sprite Passed = new("passed", new Vector2(8, 8), static _ => { });
    public static readonly Sprite PassedWell = new("passed well", new Vector2(8, 8), static _ => { });
    public static readonly Color Open = new(10, 200, 10);
    public static readonly Color Locked = new(90, 90, 90);

    public TestMenu(Scene scene)
    {
        var root = scene.CreateUIObject("Test puzzle menu");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        var viewport = scene.CreateUIObject("Viewport", root);
        viewport.RectTransform.SizeDelta = new Vector2(PageWidth, 800f);
        ScrollRect = viewport.AddComponent<ScrollRect>();
        Content = scene.CreateUIObject("Content", viewport);
        Content.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        var pages = Content.AddComponent<HorizontalLayoutGroup>();
        pages.Alignment = 0f;
        ScrollRect.Content = Content.RectTransform;
        ScrollRect.Viewport = viewport.RectTransform;

        var dots = scene.CreateUIObject("Dots", root);
        Dots = dots.AddComponent<ToggleGroup>();
        dots.AddComponent<HorizontalLayoutGroup>();

        Scroll = root.AddComponent<Scroll>();
        Scroll.ScrollRect = ScrollRect;
        Scroll.PagesGroup = Dots;

        Creator = PuzzlesMenuCreator.Instance;
        Creator.ScrollRef = Scroll;
        Creator.PagesContainer = Dots;
        Creator.MenuHolder = Content;
        Creator.DefaultSprite = Default;
        Creator.PassedSprite = Passed;
        Creator.PassedWellSprite = PassedWell;
        Creator.AvailableTextColor = Open;
        Creator.NotAvailableTextColor = Locked;
        Creator.ScrollItem = parent =>
        {
            var page = scene.CreateUIObject("Page", parent);
            page.RectTransform.SizeDelta = new Vector2(PageWidth, 800f);
            return new ScrollItemView { ItemTransform = page.RectTransform };
        };
        Creator.PageItem = parent =>
        {
            var panel = scene.CreateUIObject("Page content", parent);
            panel.RectTransform.Stretch();
            panel.AddComponent<VerticalLayoutGroup>();
            return panel;
        };
        Creator.PageIndicatorItem = parent => new PageIndicator { ToggleRef = scene.CreateUIObject("Dot", parent).AddComponent<Toggle>() };
        Creator.RowItem = parent =>
        {
            var row = scene.CreateUIObject("Row", parent);
            row.RectTransform.SizeDelta = new Vector2(PageWidth, 90f);
            row.AddComponent<HorizontalLayoutGroup>().Spacing = 10f;
            return row;
        };
        Creator.PuzzleItem = parent =>
        {
            var button = scene.CreateUIObject("Puzzle button", parent);
            button.RectTransform.SizeDelta = new Vector2(80f, 80f);
            var image = button.AddComponent<Image>();
            var label = scene.CreateUIObject("Number", button);
            label.RectTransform.Stretch();
            var text = label.AddComponent<Text>();
            text.RaycastTarget = false;
            return new PuzzleItem { IdText = text, StatusImage = image, PuzzleActionButton = button.AddComponent<Button>() };
        };
    }

    public PuzzlesMenuCreator Creator { get; }

    public Scroll Scroll { get; }

    public ScrollRect ScrollRect { get; }

    public SceneObject Content { get; }

    public ToggleGroup Dots { get; }

    public RectTransform[] Pages => [.. Content.Transform.Children.Cast<RectTransform>()];

    /// <summary>Builds the menu and sizes the content to hold every page side by side.</summary>
    public void Create()
    {
        Creator.Create();
        Content.RectTransform.SizeDelta = new Vector2(PageWidth * Math.Max(1, Content.Transform.Children.Count), 800f);
    }

    public PuzzleItem Button(int number) => Creator.Items[number - 1];
}
