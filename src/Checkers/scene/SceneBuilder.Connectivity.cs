using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>Connectivity, links, the support mail and the cross-promotion panel.</summary>
public sealed partial class SceneBuilder
{
    private const float GamesWidth = 900f;
    private const float GameRowHeight = 190f;
    private const float GamePicture = 150f;
    private const float GamesTop = 260f;
    private const float GamesHeight = 1500f;

    private static readonly Vector2 PanelTop = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The links and the mail take the addresses the interface was built with, so a control that is shown
    /// always has somewhere to lead.
    /// </summary>
    private void CreateConnectivity()
    {
        var ui = UiViewController.Instance;
        var settings = ui.Settings;
        OpenLinksController.Configure(settings);
        EmailSender.Configure(settings);

        var probe = scene.CreateObject(nameof(InternetConnectionController)).AddComponent<InternetConnectionController>();
        probe.PrimaryProbeURL = settings.PrimaryProbeAddress.Trim();
        probe.FallbackProbeURL = settings.FallbackProbeAddress.Trim();

        var canvas = ui.SettingsPanel?.Transform.Parent?.SceneObject
            ?? throw new InvalidOperationException("The interface canvas is built before the cross-promotion panel");
        CreateCrossPromoPanel(canvas, CrossPromoContentController.Instance, settings.CrossPromotion);
    }

    /// <summary>
    /// The more-games panel, over every window of the interface (it is made after them): a backdrop taking
    /// every tap with the title and the close control, and the list of games, each a button leading to its page.
    /// </summary>
    private void CreateCrossPromoPanel(SceneObject canvas, CrossPromoContentController controller, IReadOnlyList<CrossPromoEntry> games)
    {
        var panel = scene.CreateUIObject("CrossPromoPanel", canvas);
        panel.RectTransform.Stretch();

        var header = scene.CreateUIObject("CrossPromoHeader", panel);
        header.RectTransform.Stretch();
        header.AddComponent<Image>().Color = InterfaceStyle.Panel;
        var title = PanelText(header, "Title", InterfaceStyle.TitleSize, InterfaceStyle.Ivory, bold: true);
        var localized = title.SceneObject.AddComponent<LocalizationElement>();
        localized.Id = LabelIds.MoreGames;
        localized.TextComponent = title;
        PlaceOnPanel(title.SceneObject, PanelTop, new Vector2(0f, -110f), new Vector2(820f, 130f));
        var close = PanelButton(header, "CrossPromoCloseBtn", new Color(255, 255, 255, 26), InterfaceStyle.HeaderIcon / 2f);
        PlaceOnPanel(close.SceneObject, Vector2.One, new Vector2(-InterfaceStyle.HeaderMargin - (InterfaceStyle.HeaderIcon / 2f), -110f), new Vector2(InterfaceStyle.HeaderIcon, InterfaceStyle.HeaderIcon));
        var cross = PanelPicture(close.SceneObject, IconArt.IconClose);
        cross.RectTransform.SetAnchors(new Vector2(0.18f, 0.18f), new Vector2(0.82f, 0.82f), Middle);
        cross.RectTransform.SizeDelta = Vector2.Zero;
        close.OnClick.AddListener(controller.Close);

        var content = scene.CreateUIObject("CrossPromoContent", panel);
        PlaceOnPanel(content, PanelTop, new Vector2(0f, -GamesTop - (GamesHeight / 2f)), new Vector2(GamesWidth, GamesHeight));
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 28f;
        list.Alignment = 0f;
        foreach (var game in games)
        {
            CreateGameRow(content, controller, game);
        }

        controller.Header = header;
        controller.Content = content;
        header.SetActive(false);
        content.SetActive(false);
    }

    /// <summary>One game: its picture (fetched when the panel first opens, a drawn one until then) and its name.</summary>
    private void CreateGameRow(SceneObject list, CrossPromoContentController controller, CrossPromoEntry game)
    {
        var button = PanelButton(list, $"MoreGame: {game.Name}", InterfaceStyle.Card, InterfaceStyle.CardCorner);
        button.SceneObject.RectTransform.SizeDelta = new Vector2(GamesWidth, GameRowHeight);
        var address = game.Address;
        button.OnClick.AddListener(() => controller.OpenLinkAndroid(address));

        var picture = PanelPicture(button.SceneObject, IconArt.IconMoreGames);
        PlaceOnPanel(picture.SceneObject, new Vector2(0f, 0.5f), new Vector2(30f + (GamePicture / 2f), 0f), new Vector2(GamePicture, GamePicture));
        if (!string.IsNullOrWhiteSpace(game.Picture))
        {
            var loader = picture.SceneObject.AddComponent<LoaderImage>();
            loader.Url = game.Picture.Trim();
            loader.logo = picture;
        }

        // The name is the build's text, shown as written: no colour tags of ours apply to it.
        var name = PanelText(button.SceneObject, "Name", InterfaceStyle.ButtonTextSize, InterfaceStyle.Gold, bold: true);
        name.RichText = false;
        name.Alignment = TextAnchor.MiddleLeft;
        name.Content = game.Name;
        name.RectTransform.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f));
        name.RectTransform.AnchoredPosition = new Vector2(GamePicture + 70f, 0f);
        name.RectTransform.SizeDelta = new Vector2(-GamePicture - 100f, 0f);
    }

    private Button PanelButton(SceneObject parent, string name, Color color, float corner)
    {
        var element = scene.CreateUIObject(name, parent);
        var background = element.AddComponent<Image>();
        background.Color = color;
        background.CornerRadius = corner;
        var button = element.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(static () => AudioController.Instance.PlayOneShotAudio(AudioType.ClickButton));
        return button;
    }

    private Image PanelPicture(SceneObject parent, Sprite sprite)
    {
        var image = scene.CreateUIObject("Picture", parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private Text PanelText(SceneObject parent, string name, float size, Color color, bool bold)
    {
        var text = scene.CreateUIObject(name, parent).AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    private static void PlaceOnPanel(SceneObject element, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = element.RectTransform;
        rect.SetAnchors(anchor, anchor, Middle);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
