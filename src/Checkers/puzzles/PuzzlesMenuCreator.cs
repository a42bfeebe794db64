using Platform.Engine;

namespace Checkers;

/// <summary>
/// Builds the puzzle menu: numbered buttons in a grid, page by page, with one dot per page.
/// The engine has no prefabs, so each template is a factory that builds its object under the given parent
/// and hands back the record the menu keeps of it (rows and content panels need no record).
/// </summary>
public sealed class PuzzlesMenuCreator : Singleton<PuzzlesMenuCreator>
{
    public Scroll? ScrollRef;
    public ToggleGroup? PagesContainer;
    public Func<SceneObject, ScrollItemView>? ScrollItem;
    public Func<SceneObject, SceneObject>? PageItem;
    public Func<SceneObject, PageIndicator>? PageIndicatorItem;
    public Func<SceneObject, SceneObject>? RowItem;
    public Func<SceneObject, PuzzleItem>? PuzzleItem;
    public SceneObject? MenuHolder;
    public int PuzzlesInRow = 5;
    public int PuzzlesInColumn = 5;
    public Sprite? DefaultSprite;
    public Sprite? PassedSprite;
    public Sprite? PassedWellSprite;
    public Color AvailableTextColor = new(255, 255, 255);
    public Color NotAvailableTextColor = new(128, 128, 128);
    public List<PuzzleItem> Items = [];

    public void Create()
    {
        if (MenuHolder is null || ScrollItem is null || PageItem is null || PageIndicatorItem is null || RowItem is null || PuzzleItem is null || PagesContainer is null)
        {
            Log.Error("The puzzle menu misses a template or a holder");
            return;
        }

        foreach (var child in MenuHolder.Transform.Children.ToArray())
        {
            Scene.Destroy(child.SceneObject);
        }

        Items.Clear();
        var pages = new List<ScrollItemView>();
        var dots = new List<PageIndicator>();
        var perRow = Math.Max(1, PuzzlesInRow);
        var perPage = perRow * Math.Max(1, PuzzlesInColumn);
        SceneObject? content = null;
        SceneObject? row = null;
        var puzzles = PuzzleController.Instance;
        var entries = puzzles.Data.Puzzles;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (i % perPage == 0)
            {
                var page = ScrollItem(MenuHolder);
                content = PageItem(page.ItemTransform.SceneObject);
                pages.Add(page);
                dots.Add(PageIndicatorItem(PagesContainer.SceneObject));
            }

            if (i % perRow == 0)
            {
                row = RowItem(content!);
            }

            var item = PuzzleItem(row!);
            item.ElementId = entry.PuzzleId;
            item.PuzzleActionButton.SceneObject.Name = $"PuzzleItem: {i + 1}";
            item.IdText.Content = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            item.PuzzleActionButton.OnClick.AddListener(() => PuzzleController.Instance.StartPuzzle(entry));
            Items.Add(item);
            UpdatePuzzleItemStatus(entry.PuzzleId, puzzles.GetPuzzleResultById(entry.PuzzleId));
        }

        if (ScrollRef is not null)
        {
            ScrollRef.InitPageIndicators([.. dots]);
            ScrollRef.SetupScrollItems(pages);
        }
    }

    public void UpdatePuzzleItemStatus(int itemId, PuzzleResult? result)
    {
        var item = Items.Find(i => i.ElementId == itemId);
        if (item is null)
        {
            return;
        }

        var open = result is not null && result.Status != PuzzleStatus.NonAvailable;
        item.IdText.Color = open ? AvailableTextColor : NotAvailableTextColor;
        item.StatusImage.Sprite = GetStatusSprite(result?.Status ?? PuzzleStatus.NonAvailable);
        item.PuzzleActionButton.Interactable = open;
    }

    public Sprite? GetStatusSprite(PuzzleStatus status) => status switch
    {
        PuzzleStatus.PassedWell => PassedWellSprite,
        PuzzleStatus.Passed => PassedSprite,
        _ => DefaultSprite,
    };
}
