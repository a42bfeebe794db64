using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>The rule chooser: under its title a card for each shipped rule set, with its picture, its name and what it says.</summary>
internal sealed class ChooseRulesBuilder(InterfaceKit kit)
{
    // Two cards a part, each part as tall as its two cards and the gap between: the first centred this far
    // above the content's middle, the second a card's gap under it.
    private const float CardHeight = 340f;
    private const float CardSpacing = 24f;
    private const float PartHeight = (2f * CardHeight) + CardSpacing;
    private const float FirstPartY = 274f;
    private const float SecondPartY = FirstPartY - PartHeight - CardSpacing;

    // A card: its picture at the left, the name and the summary right of it.
    private const float PreviewX = 170f;
    private const float PreviewSize = 260f;
    private const float TextX = 318f;
    private const float TextRightMargin = 18f;
    private const float NameY = -30f;
    private const float NameHeight = 80f;

    // The summary takes the card's room under the name's line: the majority rule's sets say five things.
    private const float SummaryY = -104f;
    private const float SummaryBottomMargin = 10f;

    public ChooseRulesWindow Build(SceneObject root)
    {
        var chooser = kit.Panel<ChooseRulesWindow>(root, "ChooseRulesPanel", InterfaceStyle.Panel);
        var content = kit.Content(chooser);
        kit.Title(content, LabelIds.ChooseRulesTitle, TitleY);
        // Two cards a part: all four one under another, or two beside two on a short landscape window.
        var first = Part(content, "Rules", FirstPartY);
        var second = Part(content, "MoreRules", SecondPartY);
        chooser.RuleBtnUk = RuleCard(first, "RuleBtnUk", LabelIds.RuleAmerican, LabelIds.AmericanSummary, IconArt.RulesAmerican);
        chooser.RuleBtnRu = RuleCard(first, "RuleBtnRu", LabelIds.RuleRussian, LabelIds.RussianSummary, IconArt.RulesRussian);
        chooser.RuleBtnBr = RuleCard(second, "RuleBtnBr", LabelIds.RuleBrazilian, LabelIds.BrazilianSummary, IconArt.RulesBrazilian);
        chooser.RuleBtnPo = RuleCard(second, "RuleBtnPo", LabelIds.RulePortuguese, LabelIds.PortugueseSummary, IconArt.RulesPortuguese);
        kit.Columns(content, TitleBand, first.RectTransform, second.RectTransform);
        return chooser;
    }

    private SceneObject Part(SceneObject content, string name, float y)
    {
        var part = kit.Scene.CreateUIObject(name, content);
        Place(part, Centre, new Vector2(0f, y), new Vector2(RowWidth, PartHeight));
        part.AddComponent<VerticalLayoutGroup>().Spacing = CardSpacing;
        return part;
    }

    private Button RuleCard(SceneObject column, string name, string titleId, string summaryId, Sprite preview)
    {
        var card = kit.Scene.CreateUIObject(name, column);
        card.RectTransform.SizeDelta = new Vector2(RowWidth, CardHeight);
        var button = kit.CardButton(card, InterfaceStyle.CardCorner, out _);

        var picture = kit.Scene.CreateUIObject("Preview", card);
        Place(picture, new Vector2(0f, 0.5f), new Vector2(PreviewX, 0f), new Vector2(PreviewSize, PreviewSize));
        var image = picture.AddComponent<Image>();
        image.Sprite = preview;
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        var title = kit.Label(card, titleId, InterfaceStyle.ButtonTextSize, InterfaceStyle.Gold, bold: true);
        title.Alignment = TextAnchor.MiddleLeft;
        title.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 1f));
        title.RectTransform.AnchoredPosition = new Vector2(TextX, NameY);
        title.RectTransform.SizeDelta = new Vector2(-(TextX + TextRightMargin), NameHeight);
        var summary = kit.Label(card, summaryId, InterfaceStyle.SmallSize, InterfaceStyle.Ivory);
        summary.Alignment = TextAnchor.UpperLeft;
        summary.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f));
        summary.RectTransform.AnchoredPosition = new Vector2(TextX, SummaryY);
        summary.RectTransform.SizeDelta = new Vector2(-(TextX + TextRightMargin), SummaryY - SummaryBottomMargin);
        return button;
    }
}
