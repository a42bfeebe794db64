using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>
/// The settings: the title and its close control, then two parts, one under the other or side by side on a
/// short landscape window: the rules (the sound and coordinates switches, the rule set and what it says) and
/// the options (backward capture, the computer's ladder, the board's look, the links out of the game).
/// </summary>
internal sealed class SettingsBuilder(InterfaceKit kit)
{
    // The rows begin under the window's title and stand this far apart; the two parts together run this far
    // down at most, the options taking what the rules leave.
    private const float RowsTop = 230f;
    private const float RowsHeight = 1560f;
    private const float RowSpacing = 10f;

    // A row with one or two buttons: an icon at the left and its text beside it.
    private const float ButtonRowHeight = 150f;
    private const float RowIconX = 100f;
    private const float RowIconSize = 104f;
    private const float HalfRowGap = 20f;
    private const float HalfRowIconX = 70f;
    private const float HalfRowIconSize = 84f;

    // A button's text starts this far right of its icon's edge, and keeps this far from the button's right.
    private const float IconTextGap = 38f;
    private const float IconTextRightMargin = 30f;

    private const float HeadingHeight = 70f;

    // The rule picker: the rule set's picture between the previous and next controls.
    private const float PickerHeight = 220f;
    private const float PickerArrowX = 360f;
    private const float PickerArrowSize = 140f;
    private const float PickerPreviewSize = 210f;

    // The rule set's name and its lines; the last, the longest, may take two lines in some languages.
    private const float RuleNameHeight = 90f;
    private const float RuleLineHeight = 64f;
    private const float RuleLastLineHeight = 112f;

    // A row of choices: its name at the left, beside the first line of choices, the choices in columns right of it.
    private const float ChoiceHeight = 110f;
    private const float ChoiceLabelX = 130f;
    private const float ChoiceLabelWidth = 260f;
    private const float ChoiceWidth = 230f;
    private const float ChoiceButtonHeight = 96f;
    private const float FirstChoiceX = -110f;
    private const float ChoiceStep = 245f;

    // Each line of the ladder's two, and the gap between its buttons.
    private const float LadderLine = 70f;
    private const float LadderGap = 8f;

    private const float LinkHeight = 84f;

    public SettingsWindow Build(SceneObject root)
    {
        var window = kit.Panel<SettingsWindow>(root, "SettingsPanel", InterfaceStyle.Panel);
        var content = kit.Content(window);
        kit.Title(content, LabelIds.TitleSettings, TitleY);
        window.CloseBtn = kit.CornerButton(content, "CloseBtn", IconArt.IconClose, TitleY);

        // Two parts, the rules and then the options: one under the other, or side by side on a short landscape window.
        var rules = kit.RowsPart(content, "Rows", RowSpacing);

        // Sound and the board's coordinates share a row: two switches of the look and feel.
        var switches = kit.Row(rules, "SwitchesRow", ButtonRowHeight);
        window.SoundBtn = HalfRowButton(switches, "SoundBtn", LabelIds.SettingsSound, -1f, out var soundIcon);
        var coordinates = HalfRowButton(switches, "CoordinatesBtn", LabelIds.SettingsCoordinates, 1f, out var coordinatesIcon);
        var shown = coordinates.SceneObject.AddComponent<CoordinatesSwitch>();
        shown.Icon = coordinatesIcon;
        shown.OnSprite = IconArt.BackCaptureOn;
        shown.OffSprite = IconArt.BackCaptureOff;
        coordinates.OnClick.AddListener(shown.Toggle);
        window.SetSoundImage = soundIcon;
        window.EnableSoundSprt = IconArt.SoundOn;
        window.DisableSoundSprt = IconArt.SoundOff;
        soundIcon.Sprite = IconArt.SoundOn;

        kit.RowText(rules, "RulesHeading", HeadingHeight, InterfaceStyle.BodySize, InterfaceStyle.Muted, id: LabelIds.SettingsRules);
        var picker = kit.Row(rules, "RulePicker", PickerHeight);
        window.PrevRuleBtn = kit.IconButton(picker, "PrevRuleBtn", IconArt.IconPrev);
        Place(window.PrevRuleBtn.SceneObject, Centre, new Vector2(-PickerArrowX, 0f), new Vector2(PickerArrowSize, PickerArrowSize));
        window.NextRuleBtn = kit.IconButton(picker, "NextRuleBtn", IconArt.IconNext);
        Place(window.NextRuleBtn.SceneObject, Centre, new Vector2(PickerArrowX, 0f), new Vector2(PickerArrowSize, PickerArrowSize));
        var preview = kit.Scene.CreateUIObject("RuleTypeImage", picker);
        Place(preview, Centre, Vector2.Zero, new Vector2(PickerPreviewSize, PickerPreviewSize));
        window.RuleTypeImage = preview.AddComponent<Image>();
        window.RuleTypeImage.PreserveAspect = true;
        window.RuleTypeImage.RaycastTarget = false;
        window.RulePreviewSprites = [IconArt.RulesAmerican, IconArt.RulesBrazilian, IconArt.RulesPortuguese, IconArt.RulesRussian, IconArt.RulesCustom];

        window.RuleTypeLabel = kit.RowText(rules, "RuleTypeLabel", RuleNameHeight, InterfaceStyle.CardTitleSize, InterfaceStyle.Gold, bold: true);
        window.RuleMoveTypeInfo = kit.RowText(rules, "RuleMoveTypeInfo", RuleLineHeight, InterfaceStyle.BodySize, InterfaceStyle.Ivory);
        window.RuleBeatTypeInfo = kit.RowText(rules, "RuleBeatTypeInfo", RuleLineHeight, InterfaceStyle.BodySize, InterfaceStyle.Ivory);
        window.RuleLastRowInfo = kit.RowText(rules, "RuleLastRowInfo", RuleLastLineHeight, InterfaceStyle.BodySize, InterfaceStyle.Ivory);

        var column = kit.RowsPart(content, "Options", RowSpacing);
        kit.RowText(column, "BackCaptureHeading", HeadingHeight, InterfaceStyle.BodySize, InterfaceStyle.Muted, id: LabelIds.SettingsBackCapture);
        window.ActivateBackwardsAvailabilityBtn = IconTextButton(kit.Row(column, "ActivateBackwardsAvailabilityBtn", ButtonRowHeight), null, RowIconX, RowIconSize, out var box);
        window.RuleBackwardsAvailabilityImage = box;
        window.ActiveBackwardsAvailabilitySprt = IconArt.BackCaptureOn;
        window.InactiveBackwardsAvailabilitySprt = IconArt.BackCaptureOff;
        box.Sprite = IconArt.BackCaptureOff;
        window.RuleBackwardsAvailabilityInfo = ButtonText(window.ActivateBackwardsAvailabilityBtn);

        // The ladder in two lines of three, weakest first, each level named with its number: one row, its
        // lines closer than two rows would stand, so the settings still end above the banner.
        var opponent = ChoiceRow(column, "OpponentRow", LabelIds.SettingsOpponent, LadderLine * 2f);
        window.OpponentEasyBtn = LadderButton(opponent, "OpponentEasyBtn", LabelIds.LevelEasy, 0, 1f);
        window.OpponentHardBtn = LadderButton(opponent, "OpponentHardBtn", LabelIds.LevelHard, 1, 1f);
        window.OpponentClubBtn = LadderButton(opponent, "OpponentClubBtn", LabelIds.LevelClub, 2, 1f);
        window.OpponentStrongBtn = LadderButton(opponent, "OpponentStrongBtn", LabelIds.LevelStrong, 0, -1f);
        window.OpponentMasterBtn = LadderButton(opponent, "OpponentMasterBtn", LabelIds.LevelMaster, 1, -1f);
        window.OpponentExpertBtn = LadderButton(opponent, "OpponentExpertBtn", LabelIds.LevelExpert, 2, -1f);
        window.OpponentChosenColor = InterfaceStyle.PrimaryButton;
        window.OpponentChosenTextColor = InterfaceStyle.PrimaryText;
        window.OpponentOtherColor = InterfaceStyle.Card;
        window.OpponentOtherTextColor = InterfaceStyle.Ivory;

        var board = ChoiceRow(column, "BoardLookRow", LabelIds.SettingsBoard);
        window.LookWoodBtn = LookButton(board, "LookWoodBtn", LabelIds.LookWood, 0);
        window.LookTournamentBtn = LookButton(board, "LookTournamentBtn", LabelIds.LookTournament, 1);
        window.LookHighContrastBtn = LookButton(board, "LookHighContrastBtn", LabelIds.LookHighContrast, 2);

        window.TermsOfUseBtn = LinkButton(column, "TermsOfUseBtn", LabelIds.TermsOfUse);
        window.PrivacyPolicyBtn = LinkButton(column, "PrivacyPolicyBtn", LabelIds.PrivacyPolicy);
        window.ContactDeveloperBtn = LinkButton(column, "ContactDeveloperBtn", LabelIds.Support);
        window.RateAppBtn = LinkButton(column, "RateAppBtn", LabelIds.RateGame);
        window.MoreGamesSettingBtn = LinkButton(column, "MoreGamesSettingBtn", LabelIds.MoreGames);
        window.ShowLinks(new SettingsLinks(kit.Settings));
        StackRows(rules, column, RowsTop, RowsHeight);
        kit.Columns(content, TitleBand, rules.RectTransform, column.RectTransform);
        return window;
    }

    /// <summary>Half a settings row as one button, the left half (<paramref name="side"/> -1) or the right (1): a small icon and its text.</summary>
    private Button HalfRowButton(SceneObject row, string name, string id, float side, out Image icon)
    {
        var width = (row.RectTransform.SizeDelta.X - HalfRowGap) / 2f;
        var element = kit.Scene.CreateUIObject(name, row);
        Place(element, Centre, new Vector2(side * (width + HalfRowGap) / 2f, 0f), new Vector2(width, row.RectTransform.SizeDelta.Y));
        return IconTextButton(element, id, HalfRowIconX, HalfRowIconSize, out icon);
    }

    /// <summary>The element as a button: an icon of that size centred <paramref name="iconX"/> from its left, its text beside it.</summary>
    private Button IconTextButton(SceneObject element, string? id, float iconX, float iconSize, out Image icon)
    {
        var button = kit.CardButton(element, InterfaceStyle.ButtonCorner, out _);
        var picture = kit.Scene.CreateUIObject("Icon", element);
        Place(picture, new Vector2(0f, 0.5f), new Vector2(iconX, 0f), new Vector2(iconSize, iconSize));
        icon = picture.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var text = kit.Label(element, id, InterfaceStyle.BodySize, InterfaceStyle.Ivory);
        text.Alignment = TextAnchor.MiddleLeft;
        var iconEdge = iconX + (iconSize / 2f);
        text.RectTransform.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f));
        text.RectTransform.AnchoredPosition = new Vector2(iconEdge + IconTextGap, 0f);
        text.RectTransform.SizeDelta = new Vector2(-(iconEdge + IconTextGap + IconTextRightMargin), 0f);
        return button;
    }

    /// <summary>A settings row of a few choices, its name at the left; the choices are <see cref="InterfaceKit.ChoiceButton"/>s.</summary>
    private SceneObject ChoiceRow(SceneObject column, string name, string labelId, float height = ChoiceHeight)
    {
        var row = kit.Row(column, name, height);
        var label = kit.Label(row, labelId, InterfaceStyle.SmallSize, InterfaceStyle.Muted);
        label.Alignment = TextAnchor.MiddleLeft;

        // Beside the first line of choices.
        Place(label.SceneObject, new Vector2(0f, 0.5f), new Vector2(ChoiceLabelX, (height - LadderLine) / 2f), new Vector2(ChoiceLabelWidth, ChoiceHeight));
        return row;
    }

    /// <summary>A level of the ladder in its column, on the upper line (<paramref name="line"/> 1) or the lower (-1).</summary>
    private Button LadderButton(SceneObject row, string name, string id, int column, float line) =>
        kit.ChoiceButton(row, name, id, ChoiceX(column), line * LadderLine / 2f, new Vector2(ChoiceWidth, LadderLine - LadderGap));

    /// <summary>A look of the board in its column, across the row's one line.</summary>
    private Button LookButton(SceneObject row, string name, string id, int column) =>
        kit.ChoiceButton(row, name, id, ChoiceX(column), 0f, new Vector2(ChoiceWidth, ChoiceButtonHeight));

    private static float ChoiceX(int column) => FirstChoiceX + (column * ChoiceStep);

    private Button LinkButton(SceneObject column, string name, string id)
    {
        var row = kit.Row(column, name, LinkHeight);
        var text = kit.Label(row, id, InterfaceStyle.BodySize, InterfaceStyle.Gold);
        text.RectTransform.Stretch();

        // The text is all the row shows, so it takes the row's taps.
        text.RaycastTarget = true;
        var button = row.AddComponent<Button>();
        button.TargetGraphic = text;
        kit.PlaysClick(button);
        return button;
    }
}
