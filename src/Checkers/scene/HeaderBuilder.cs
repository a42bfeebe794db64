using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>
/// One row of controls at the top, shared by every window; each screen shows the ones it wants. Back, undo,
/// redo and the hint stand at its left, the rules, restart, more games and the settings at its right, and
/// the title between them (in landscape <see cref="HeaderPlacement"/> moves the row beside the board).
/// </summary>
internal sealed class HeaderBuilder(InterfaceKit kit)
{
    // Each group has a place for four controls, whichever of them a screen shows.
    private const int GroupPlaces = 4;

    public HeaderControls Build(SceneObject root)
    {
        var bar = kit.Scene.CreateUIObject("Header", root);
        bar.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), Top);
        bar.RectTransform.SizeDelta = new Vector2(0f, InterfaceStyle.HeaderHeight);

        var left = Group(bar, "Left", new Vector2(0f, 0.5f), 0f);
        var back = HeaderIcon(left, "BackBtn", IconArt.IconBack);
        var undo = HeaderIcon(left, "UndoBtn", IconArt.IconUndo);
        var redo = HeaderIcon(left, "RedoBtn", IconArt.IconRedo);
        redo.OnClick.AddListener(static () => MoveHistory.Instance.Redo());
        var hint = HeaderIcon(left, "HintBtn", IconArt.IconHint);
        var hints = bar.AddComponent<BoardHint>();
        hints.Icon = hint.SceneObject.GetComponentsInChildren<Image>().Last();
        hint.OnClick.AddListener(hints.Toggle);
        var right = Group(bar, "Right", new Vector2(1f, 0.5f), 1f);
        var info = HeaderIcon(right, "InfoBtn", IconArt.IconInfo);
        info.OnClick.AddListener(RuleDescriptions.ShowRulesInForce);
        var restart = HeaderIcon(right, "RestartBtn", IconArt.IconRestart);
        restart.OnClick.AddListener(static () => UiViewController.Instance.OpenRestartPanel());
        var moreGames = kit.Settings.CrossPromotion.Count > 0 ? HeaderIcon(right, "MoreGamesBtn", IconArt.IconMoreGames) : null;
        var settingsButton = HeaderIcon(right, "SettingsBtn", IconArt.IconSettings);
        settingsButton.OnClick.AddListener(static () => UiViewController.Instance.OpenSettingsPanel());

        var label = kit.Label(bar, LabelIds.TitleBoard, InterfaceStyle.ButtonTextSize, InterfaceStyle.Ivory, bold: true);
        Place(label.SceneObject, Centre, Vector2.Zero, new Vector2(OpponentInTitle.NarrowWidth, InterfaceStyle.HeaderIcon));
        bar.AddComponent<HeaderPlacement>().TitleRect = label.RectTransform;
        var title = label.SceneObject.AddComponent<OpponentInTitle>();
        title.Title = label;
        title.Crowding = hint.SceneObject;

        // Nothing shows until the first screen asks for its controls.
        foreach (var control in new Component?[] { back, undo, redo, hint, info, restart, moreGames, settingsButton, label })
        {
            control?.SceneObject.SetActive(false);
        }

        return new HeaderControls(back, restart, settingsButton, info, moreGames, undo, redo, hint, label.SceneObject);
    }

    /// <summary>The header's left group (<paramref name="alignment"/> 0) or its right (1), in from the window's edge by the header's margin.</summary>
    private SceneObject Group(SceneObject bar, string name, Vector2 anchor, float alignment)
    {
        var group = kit.Scene.CreateUIObject(name, bar);
        group.RectTransform.SetAnchors(anchor, anchor, anchor);
        group.RectTransform.AnchoredPosition = new Vector2(alignment == 0f ? InterfaceStyle.HeaderMargin : -InterfaceStyle.HeaderMargin, 0f);
        group.RectTransform.SizeDelta = new Vector2(GroupPlaces * (InterfaceStyle.HeaderIcon + InterfaceStyle.HeaderSpacing), InterfaceStyle.HeaderIcon);
        var layout = group.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = InterfaceStyle.HeaderSpacing;
        layout.Alignment = alignment;

        // Each control has its own place in the bar, whichever others a screen shows beside it.
        layout.KeepsHiddenChildrensPlaces = true;
        return group;
    }

    private Button HeaderIcon(SceneObject group, string name, Sprite icon)
    {
        var button = kit.IconButton(group, name, icon);
        button.SceneObject.RectTransform.SizeDelta = new Vector2(InterfaceStyle.HeaderIcon, InterfaceStyle.HeaderIcon);
        return button;
    }
}
