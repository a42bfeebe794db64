using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>
/// The more-games panel, over every window (it is made after them): a backdrop taking every tap with the
/// title and the close control, and the list of games, each a button leading to its page.
/// </summary>
internal sealed class CrossPromoBuilder(InterfaceKit kit)
{
    // The list from under the title, its rows this far apart.
    private const float ListTop = -260f;
    private const float RowSpacing = 28f;

    // A row: the game's picture this far in from its left, its name beside the picture.
    private const float PictureInset = 30f;
    private const float NameGap = 70f;
    private const float NameRightMargin = 30f;

    public void Build(SceneObject root, CrossPromoContentController controller)
    {
        var panel = kit.Scene.CreateUIObject("CrossPromoPanel", root);
        panel.RectTransform.Stretch();

        var header = kit.Scene.CreateUIObject("CrossPromoHeader", panel);
        header.RectTransform.Stretch();
        header.AddComponent<Image>().Color = InterfaceStyle.Panel;
        kit.Title(header, LabelIds.MoreGames, TitleY);
        var close = kit.CornerButton(header, "CrossPromoCloseBtn", IconArt.IconClose, TitleY);
        close.OnClick.AddListener(controller.Close);

        var content = kit.Scene.CreateUIObject("CrossPromoContent", panel);
        Place(content, Top, new Vector2(0f, ListTop - (InterfaceStyle.GamesHeight / 2f)), new Vector2(InterfaceStyle.CardWidth, InterfaceStyle.GamesHeight));
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.Spacing = RowSpacing;
        list.Alignment = 0f;
        foreach (var game in kit.Settings.CrossPromotion)
        {
            BuildGameRow(content, controller, game);
        }

        controller.Header = header;
        controller.Content = content;
        header.SetActive(false);
        content.SetActive(false);
    }

    /// <summary>One game: its picture (fetched when the panel first opens, a drawn one until then) and its name.</summary>
    private void BuildGameRow(SceneObject list, CrossPromoContentController controller, CrossPromoEntry game)
    {
        var row = kit.Scene.CreateUIObject($"MoreGame: {game.Name}", list);
        row.RectTransform.SizeDelta = new Vector2(InterfaceStyle.CardWidth, InterfaceStyle.GameRowHeight);
        var button = kit.CardButton(row, InterfaceStyle.CardCorner, out _);
        var address = game.Address;
        button.OnClick.AddListener(() => controller.OpenLinkAndroid(address));

        var pictureObject = kit.Scene.CreateUIObject("Picture", row);
        Place(pictureObject, new Vector2(0f, 0.5f), new Vector2(PictureInset + (InterfaceStyle.GamePicture / 2f), 0f), new Vector2(InterfaceStyle.GamePicture, InterfaceStyle.GamePicture));
        var picture = pictureObject.AddComponent<Image>();
        picture.Sprite = IconArt.IconMoreGames;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        if (!string.IsNullOrWhiteSpace(game.Picture))
        {
            var loader = pictureObject.AddComponent<LoaderImage>();
            loader.Url = game.Picture.Trim();
            loader.logo = picture;
        }

        // The name is the build's text, shown as written: no colour tags of ours apply to it.
        var name = kit.Label(row, null, InterfaceStyle.ButtonTextSize, InterfaceStyle.Gold, bold: true);
        name.RichText = false;
        name.Alignment = TextAnchor.MiddleLeft;
        name.Content = game.Name;
        name.RectTransform.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f));
        name.RectTransform.AnchoredPosition = new Vector2(InterfaceStyle.GamePicture + NameGap, 0f);
        name.RectTransform.SizeDelta = new Vector2(-InterfaceStyle.GamePicture - NameGap - NameRightMargin, 0f);
    }
}
