using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>
/// The help, over every window and the header (it is made after them): a backdrop taking every click, the
/// title with the close control, two tabs, and the pages they show. The rows are one line each or given
/// the lines their longest language takes, so every page fits the smallest window of either shape.
/// </summary>
internal sealed class HelpBuilder(InterfaceKit kit)
{
    // The tabs of its two pages under the title, and the pages' rows under them.
    private const float TabsY = -250f;
    private const float TabWidth = 470f;
    private const float TabHeight = 96f;
    private const float TabGap = 30f;
    private const float PageTop = -320f;
    private const float RowSpacing = 4f;
    private const float HeadingHeight = 64f;
    private const float KeyRowHeight = 54f;
    private const float KeysWidth = 440f;
    private const float KeyTextSize = InterfaceStyle.SmallSize;

    // The paragraphs, as tall as their longest language's lines.
    private const float MouseUseHeight = 190f;
    private const float TooltipsHeight = 100f;
    private const float RulesInForceHeight = 320f;
    private const float PuzzleGradingHeight = 360f;

    /// <summary>How far down the keys page's two parts run together, the second taking what the first leaves, as the settings' two parts do.</summary>
    private const float KeysPageHeight = 1560f;

    /// <summary>How many key rows stand with the mouse's in the first part of the keys page; the others make the second.</summary>
    private const int KeysBeside = 7;

    public HelpOverlay Build(SceneObject root)
    {
        var scene = kit.Scene;
        var help = kit.OverlayPanel<HelpOverlay>(root, "HelpPanel", InterfaceStyle.Panel);
        var shown = help.Shown;
        var content = kit.SafeContent(shown);
        kit.Title(content, LabelIds.HelpTitle, TitleY);
        var close = kit.CornerButton(content, "HelpCloseBtn", IconArt.IconClose, TitleY);
        close.OnClick.AddListener(help.Close);

        var tabs = scene.CreateUIObject("HelpTabs", content);
        Place(tabs, Top, new Vector2(0f, TabsY), new Vector2(RowWidth, TabHeight));
        foreach (var (name, id) in new[] { ("HelpKeysTab", LabelIds.HelpMouseAndKeys), ("HelpRulesTab", LabelIds.HelpRulesAndPuzzles) })
        {
            var page = help.Tabs.Count;
            var tab = kit.ChoiceButton(tabs, name, id, (page - 0.5f) * (TabWidth + TabGap), 0f, new Vector2(TabWidth, TabHeight));
            tab.OnClick.AddListener(() => help.ShowPage(page));
            help.Tabs.Add(tab);
        }

        help.ChosenTabColor = InterfaceStyle.PrimaryButton;
        help.ChosenTabTextColor = InterfaceStyle.PrimaryText;
        help.OtherTabColor = InterfaceStyle.Card;
        help.OtherTabTextColor = InterfaceStyle.Ivory;

        // The keys page in two parts, the second under the first, or beside it on a short landscape window.
        var keysPage = scene.CreateUIObject("HelpKeysPage", content);
        keysPage.RectTransform.Stretch();
        var keys = Page(keysPage, "HelpMouseAndKeys");
        var moreKeys = Page(keysPage, "HelpMoreKeys");
        HelpText(keys, "Mouse", LabelIds.HelpMouse, HeadingHeight, heading: true);
        HelpText(keys, "MouseUse", LabelIds.HelpMouseUse, MouseUseHeight);
        HelpText(keys, "Tooltips", LabelIds.HelpTooltips, TooltipsHeight);
        HelpText(keys, "Keys", LabelIds.HelpKeys, HeadingHeight, heading: true);
        var keyRows = new List<SceneObject>();
        foreach (var ((strokes, actionId), index) in HelpKeys.All.Select(static (k, i) => (k, i)))
        {
            var row = kit.Row(index < KeysBeside ? keys : moreKeys, $"HelpKey {actionId}", KeyRowHeight);
            keyRows.Add(row);
            var keyText = kit.Label(row, null, KeyTextSize, InterfaceStyle.Gold, bold: true);
            keyText.SceneObject.Name = "HelpKeys";
            keyText.Alignment = TextAnchor.MiddleLeft;
            keyText.WrapWords = false;
            keyText.RectTransform.SetAnchors(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f));
            keyText.RectTransform.SizeDelta = new Vector2(KeysWidth, 0f);
            help.KeyLabels.Add((keyText, strokes));
            var action = kit.Label(row, actionId, KeyTextSize, InterfaceStyle.Ivory);
            action.Alignment = TextAnchor.MiddleLeft;
            action.WrapWords = false;
            action.RectTransform.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f));
            action.RectTransform.AnchoredPosition = new Vector2(KeysWidth, 0f);
            action.RectTransform.SizeDelta = new Vector2(-KeysWidth, 0f);
        }

        StackRows(keys, moreKeys, -PageTop, KeysPageHeight);
        var split = keysPage.AddComponent<HelpKeySplit>();
        (split.CanvasRef, split.First, split.Second, split.KeyRows, split.Beside, split.TopInset) =
            (kit.Canvas, keys, moreKeys, keyRows, KeysBeside, -PageTop);
        kit.Columns(keysPage, -PageTop, keys.RectTransform, moreKeys.RectTransform);

        var rules = Page(content, "HelpRulesPage");
        HelpText(rules, "RulesHeading", LabelIds.HelpRulesInForce, HeadingHeight, heading: true);
        help.RulesInForce = HelpText(rules, "HelpRulesInForce", null, RulesInForceHeight);
        HelpText(rules, "PuzzlesHeading", LabelIds.HelpPuzzles, HeadingHeight, heading: true);
        HelpText(rules, "PuzzleGrading", LabelIds.HelpPuzzleGrading, PuzzleGradingHeight);
        help.Pages.AddRange([keysPage, rules]);
        shown.SetActive(false);
        return help;
    }

    /// <summary>A page of the help under its tabs: a column of rows from the top down.</summary>
    private SceneObject Page(SceneObject content, string name)
    {
        var page = kit.RowsPart(content, name, RowSpacing);
        page.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        page.RectTransform.AnchoredPosition = new Vector2(0f, PageTop);
        page.RectTransform.SizeDelta = new Vector2(RowWidth, 1f);
        return page;
    }

    /// <summary>A row of the help holding one text, left aligned and wrapped to the row's width: a heading, or a paragraph from the row's top.</summary>
    private Text HelpText(SceneObject page, string name, string? id, float height, bool heading = false)
    {
        var text = kit.RowText(page, name, height, InterfaceStyle.SmallSize, heading ? InterfaceStyle.Muted : InterfaceStyle.Ivory, id: id);
        text.Alignment = heading ? TextAnchor.MiddleLeft : TextAnchor.UpperLeft;
        return text;
    }
}
