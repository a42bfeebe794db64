using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// What every window's builder makes its parts with: the panels and their content kept clear of the banner,
/// the labels, buttons and rows in the interface's style, and the placing of an element on its parent. The
/// colours and sizes are <see cref="InterfaceStyle"/>'s; the layout of each window is its own builder's.
/// </summary>
internal sealed class InterfaceKit(Scene scene, Canvas canvas, AudioController audio, BuildSettings settings)
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = Vector2.One;

    /// <summary>The band along the top of a window with a title of its own (the settings, the rule chooser) that its parts keep clear of.</summary>
    public const float TitleBand = 180f;

    /// <summary>Where a window's title stands under the top of its content, the close control beside it.</summary>
    public const float TitleY = -110f;

    /// <summary>The width of a column of rows (the settings', the help's, the rule chooser's) and of a window's title.</summary>
    public const float RowWidth = 1000f;

    /// <summary>A window's title line.</summary>
    public const float TitleHeight = 130f;

    /// <summary>A label or button's text keeps this far in from each side of its button.</summary>
    private const float ButtonTextInset = 20f;

    public Scene Scene => scene;

    public Canvas Canvas => canvas;

    public BuildSettings Settings => settings;

    /// <summary>A window's panel, hidden unless <paramref name="shown"/>, and taking no taps until its screen opens it.</summary>
    public T Panel<T>(SceneObject root, string name, Color? background, bool shown = false)
        where T : Window, new()
    {
        var panel = scene.CreateUIObject(name, root);
        panel.RectTransform.Stretch();
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = false;
        if (background is { } color)
        {
            // The backdrop takes the taps that fall on the panel, so nothing under it reacts.
            panel.AddComponent<Image>().Color = color;
        }

        return panel.AddComponent<T>();
    }

    /// <summary>A window over the screens, shown and hidden by its own component: what it shows sits on a backdrop taking every click.</summary>
    public T OverlayPanel<T>(SceneObject root, string name, Color backdrop)
        where T : Overlay, new()
    {
        var window = scene.CreateUIObject(name, root);
        window.RectTransform.Stretch();
        var overlay = window.AddComponent<T>();
        var shown = scene.CreateUIObject("Shown", window);
        shown.RectTransform.Stretch();
        shown.AddComponent<Image>().Color = backdrop;
        overlay.Shown = shown;
        return overlay;
    }

    /// <summary>
    /// Where a window's content goes: all of it but the strip along the bottom of the window kept for the ad
    /// banner. The window's own background still fills the whole window.
    /// </summary>
    public SceneObject Content(Window window) => SafeContent(window.SceneObject);

    /// <summary>The content of <paramref name="parent"/>, kept clear of the banner's strip as every window's is.</summary>
    public SceneObject SafeContent(SceneObject parent)
    {
        var content = scene.CreateUIObject("Content", parent);
        content.AddComponent<BannerSafeArea>().CanvasRef = canvas;
        return content;
    }

    /// <summary>
    /// The part of a window's content that leads it (its picture, title and words), filling the content as built:
    /// placed within it as they are within the content, its parts keep their places on a portrait window.
    /// </summary>
    public SceneObject Lead(SceneObject content)
    {
        // Named as the content it fills, so its texts keep the name the lists and the scripts know them by.
        var lead = scene.CreateUIObject("Content", content);
        lead.RectTransform.Stretch();
        return lead;
    }

    /// <summary>The content's parts, one under another as built or, on a short landscape window, side by side.</summary>
    public void Columns(SceneObject content, float topInset, params RectTransform[] parts)
    {
        var columns = content.AddComponent<ContentColumns>();
        columns.CanvasRef = canvas;
        columns.TopInset = topInset;
        columns.Parts.AddRange(parts);
    }

    public void Columns(SceneObject content, float topInset, SceneObject first, SceneObject second) =>
        Columns(content, topInset, first.RectTransform, second.RectTransform);

    /// <summary>A column of rows one under another, packed from its top, <paramref name="spacing"/> apart.</summary>
    public SceneObject RowsPart(SceneObject content, string name, float spacing)
    {
        var part = scene.CreateUIObject(name, content);
        var rows = part.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = spacing;
        rows.Alignment = 0f;
        return part;
    }

    /// <summary>
    /// The first column of rows as tall as its rows from <paramref name="top"/> down, the second under it taking
    /// the rest of <paramref name="height"/>, both packed from their tops.
    /// </summary>
    public static void StackRows(SceneObject first, SceneObject second, float top, float height, float width = RowWidth)
    {
        var spacing = first.GetComponent<VerticalLayoutGroup>()!.Spacing;
        var firstHeight = first.Transform.Children.OfType<RectTransform>().Sum(static r => r.SizeDelta.Y) +
                          (spacing * Math.Max(0, first.Transform.Children.Count - 1));
        Place(first, Top, new Vector2(0f, -top - (firstHeight / 2f)), new Vector2(width, firstHeight));
        var rest = height - firstHeight - spacing;
        Place(second, Top, new Vector2(0f, -top - firstHeight - spacing - (rest / 2f)), new Vector2(width, rest));
    }

    public SceneObject FullImage(SceneObject parent, string name, Color color)
    {
        var element = scene.CreateUIObject(name, parent);
        element.RectTransform.Stretch();
        element.AddComponent<Image>().Color = color;
        return element;
    }

    /// <summary>A card of the windows' width and the given height, in the middle of <paramref name="parent"/>.</summary>
    public SceneObject Card(SceneObject parent, float height)
    {
        var card = scene.CreateUIObject("Card", parent);
        Place(card, Centre, Vector2.Zero, new Vector2(InterfaceStyle.CardWidth, height));
        var image = card.AddComponent<Image>();
        image.Color = InterfaceStyle.Card;
        image.CornerRadius = InterfaceStyle.CardCorner;
        return card;
    }

    /// <summary>A window's title, centred <paramref name="y"/> under the top of <paramref name="parent"/>.</summary>
    public void Title(SceneObject parent, string id, float y)
    {
        var title = Label(parent, id, InterfaceStyle.TitleSize, InterfaceStyle.Ivory, bold: true);
        Place(title.SceneObject, Top, new Vector2(0f, y), new Vector2(RowWidth, TitleHeight));
    }

    /// <summary>A column of menu buttons, centred <paramref name="position"/> from the middle of <paramref name="parent"/>.</summary>
    public SceneObject Column(SceneObject parent, string name, Vector2 position, float height)
    {
        var column = scene.CreateUIObject(name, parent);
        Place(column, Centre, position, new Vector2(InterfaceStyle.ButtonWidth, height));
        column.AddComponent<VerticalLayoutGroup>().Spacing = InterfaceStyle.ButtonSpacing;
        return column;
    }

    /// <summary>A row of a column of rows, as wide as the column, for a layout group to place.</summary>
    public SceneObject Row(SceneObject column, string name, float height)
    {
        var row = scene.CreateUIObject(name, column);
        row.RectTransform.SizeDelta = new Vector2(RowWidth, height);
        return row;
    }

    /// <summary>A row holding one text across it; with an id its text comes from the language tables.</summary>
    public Text RowText(SceneObject column, string name, float height, float size, Color color, bool bold = false, string? id = null)
    {
        var text = Label(Row(column, name, height), id, size, color, bold);
        text.RectTransform.Stretch();
        return text;
    }

    /// <summary>
    /// A choice among a few drawn as a small card with its text (a level, a look of the board, a page of the
    /// help), centred (<paramref name="x"/>, <paramref name="y"/>) from the middle of <paramref name="row"/>.
    /// </summary>
    public Button ChoiceButton(SceneObject row, string name, string id, float x, float y, Vector2 size)
    {
        var element = scene.CreateUIObject(name, row);
        Place(element, Centre, new Vector2(x, y), size);
        var background = element.AddComponent<Image>();
        background.Color = InterfaceStyle.Card;
        background.CornerRadius = InterfaceStyle.ButtonCorner;
        var text = Label(element, id, InterfaceStyle.SmallSize, InterfaceStyle.Ivory);
        text.RectTransform.Stretch();
        var button = element.AddComponent<Button>();
        button.TargetGraphic = background;
        PlaysClick(button);
        return button;
    }

    public Button MenuButton(SceneObject parent, string name, string? id, bool primary, float width = InterfaceStyle.ButtonWidth)
    {
        var element = scene.CreateUIObject(name, parent);
        element.RectTransform.SizeDelta = new Vector2(width, InterfaceStyle.ButtonHeight);
        var background = element.AddComponent<Image>();
        background.Color = primary ? InterfaceStyle.PrimaryButton : InterfaceStyle.SecondaryButton;
        background.CornerRadius = InterfaceStyle.ButtonCorner;
        var text = Label(element, id, InterfaceStyle.ButtonTextSize, primary ? InterfaceStyle.PrimaryText : InterfaceStyle.Ivory, bold: primary);
        text.RectTransform.SetAnchors(Vector2.Zero, Vector2.One, Centre);
        text.RectTransform.SizeDelta = new Vector2(-2f * ButtonTextInset, 0f);
        var button = element.AddComponent<Button>();
        button.TargetGraphic = background;
        PlaysClick(button);
        return button;
    }

    /// <summary>A menu button whose words are drawn at <paramref name="size"/>: the half-width buttons and the small controls.</summary>
    public Button SmallMenuButton(SceneObject parent, string name, string? id, bool primary, float width, float size)
    {
        var button = MenuButton(parent, name, id, primary, width);
        ButtonText(button).FontSize = size;
        return button;
    }

    /// <summary>The words of a button made here.</summary>
    public static Text ButtonText(Button button) => button.SceneObject.GetComponentsInChildren<Text>().First();

    /// <summary>A label; with an id its text comes from the language tables.</summary>
    public Text Label(SceneObject parent, string? id, float size, Color color, bool bold = false)
    {
        var element = scene.CreateUIObject(id is null ? "Text" : $"Text {id}", parent);
        var text = element.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.RaycastTarget = false;
        if (id is not null)
        {
            var localized = element.AddComponent<LocalizationElement>();
            localized.Id = id;
            localized.TextComponent = text;
        }

        return text;
    }

    /// <summary>The element as a button drawn as a card, its whole face taking the click.</summary>
    public Button CardButton(SceneObject element, float corner, out Image background)
    {
        background = element.AddComponent<Image>();
        background.Color = InterfaceStyle.Card;
        background.CornerRadius = corner;
        var button = element.AddComponent<Button>();
        button.TargetGraphic = background;
        PlaysClick(button);
        return button;
    }

    /// <summary>A round, quiet button holding an icon.</summary>
    public Button IconButton(SceneObject parent, string name, Sprite icon)
    {
        var element = scene.CreateUIObject(name, parent);
        var background = element.AddComponent<Image>();
        background.Color = InterfaceStyle.IconDisc;
        background.CornerRadius = InterfaceStyle.HeaderIcon / 2f;
        var picture = scene.CreateUIObject("Icon", element);

        // The icon keeps to the disc's inner part, clear of its rim.
        picture.RectTransform.SetAnchors(new Vector2(0.18f, 0.18f), new Vector2(0.82f, 0.82f), Centre);
        picture.RectTransform.SizeDelta = Vector2.Zero;
        var image = picture.AddComponent<Image>();
        image.Sprite = icon;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var button = element.AddComponent<Button>();
        button.TargetGraphic = background;
        button.NormalTint = InterfaceStyle.IconDiscRest;
        PlaysClick(button);
        ControlTooltips.Attach(button);
        return button;
    }

    /// <summary>
    /// A window's close (or other icon) control in its top right corner, where the header's last control
    /// stands, centred <paramref name="y"/> under the top: the place a player looks for it on every window.
    /// </summary>
    public Button CornerButton(SceneObject parent, string name, Sprite icon, float y)
    {
        var button = IconButton(parent, name, icon);
        Place(button.SceneObject, TopRight, new Vector2(-InterfaceStyle.HeaderMargin - (InterfaceStyle.HeaderIcon / 2f), y),
            new Vector2(InterfaceStyle.HeaderIcon, InterfaceStyle.HeaderIcon));
        return button;
    }

    public void PlaysClick(Button button)
    {
        var sound = button.SceneObject.AddComponent<AudioEvent>();
        sound.AudioType = AudioType.ClickButton;
        sound.Event = new UiEvent<AudioType>();
        sound.Event.AddListener(audio.PlayOneShotAudio);
        button.OnClick.AddListener(sound.OnEvent);
    }

    /// <summary>Places <paramref name="element"/> centred <paramref name="position"/> from <paramref name="anchor"/> of its parent, at <paramref name="size"/>.</summary>
    public static void Place(SceneObject element, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = element.RectTransform;
        rect.SetAnchors(anchor, anchor, Centre);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
