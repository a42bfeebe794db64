using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>The pop-up telling the player something (the rules in force, a file refused, a game saved): a card with its heading, its words and OK.</summary>
internal sealed class AlertPopUpBuilder(InterfaceKit kit)
{
    private const float CardHeight = 1000f;

    // The heading from the card's top, the words about its middle, OK from its bottom.
    private const float HeadingY = -90f;
    private const float HeadingHeight = 100f;
    private const float HeadingMargin = 40f;
    private const float MessageY = 30f;
    private const float MessageMargin = 50f;
    private const float MessageHeight = 620f;
    private const float OkY = 120f;
    private const float OkWidth = 400f;

    public AlertPopUpController Build(SceneObject parent)
    {
        var popUp = kit.Scene.CreateUIObject("AlertPopUp", parent);
        popUp.RectTransform.Stretch();
        popUp.AddComponent<Image>().Color = InterfaceStyle.Backdrop;
        var controller = popUp.AddComponent<AlertPopUpController>();

        // The card keeps clear of the banner's strip, as every window's content does.
        var content = kit.SafeContent(popUp);
        var card = kit.Card(content, CardHeight);
        var title = kit.Label(card, LabelIds.InfoTitle, InterfaceStyle.CardTitleSize, InterfaceStyle.Muted, bold: true);
        Place(title.SceneObject, Top, new Vector2(0f, HeadingY), new Vector2(InterfaceStyle.CardWidth - (2f * HeadingMargin), HeadingHeight));
        controller.AlertPopUpMessage = kit.Label(card, null, InterfaceStyle.BodySize, InterfaceStyle.Ivory);
        Place(controller.AlertPopUpMessage.SceneObject, Centre, new Vector2(0f, MessageY), new Vector2(InterfaceStyle.CardWidth - (2f * MessageMargin), MessageHeight));
        var ok = kit.MenuButton(card, "OkBtn", LabelIds.Ok, primary: true, width: OkWidth);
        Place(ok.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, OkY), new Vector2(OkWidth, InterfaceStyle.ButtonHeight));
        ok.OnClick.AddListener(controller.Dismiss);

        // A pop-up made after start-up gets its texts now; the language was set up long before.
        LocalizationManager.Instance.LocalizeSubtree(popUp);
        KeyboardShortcuts.Attach(popUp);
        return controller;
    }
}
