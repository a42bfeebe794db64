namespace Checkers;

/// <summary>The rule chooser: a choice puts the rule set in force and goes back to where it was opened.</summary>
public sealed class ChooseRulesScreen(ScreensMapper mapper, Window? window) : ScreenMap(mapper, window)
{
    public override void Open()
    {
        if (ThisMap is not ChooseRulesWindow chooser)
        {
            return;
        }

        chooser.Open();
        chooser.ActivateBackButton(false);
        chooser.ActivateInfoButton(false);
        chooser.ActivateRestartButton(false);
        chooser.ActivateSettingsButton(false);
        chooser.ActivateLabel(false);
        chooser.ActivateMoreGamesButton(false);
        chooser.OnRuleBtnUkPressed += SetRulesUk;
        chooser.OnRuleBtnUkPressed += CloseByBack;
        chooser.OnRuleBtnRuPressed += SetRulesRu;
        chooser.OnRuleBtnRuPressed += CloseByBack;
        chooser.OnRuleBtnPoPressed += SetRulesPo;
        chooser.OnRuleBtnPoPressed += CloseByBack;
        chooser.OnRuleBtnInPressed += SetRulesIn;
        chooser.OnRuleBtnInPressed += CloseByBack;
        chooser.OnRuleBtnBrPressed += SetRulesBr;
        chooser.OnRuleBtnBrPressed += CloseByBack;
    }

    public override void Close()
    {
        if (ThisMap is not ChooseRulesWindow chooser)
        {
            return;
        }

        chooser.Close();
        chooser.ActivateBackButton(false);
        chooser.ActivateInfoButton(false);
        chooser.ActivateRestartButton(false);
        chooser.ActivateSettingsButton(true);
        chooser.ActivateLabel(false);
        chooser.ActivateMoreGamesButton(true);
        chooser.OnRuleBtnUkPressed -= SetRulesUk;
        chooser.OnRuleBtnUkPressed -= CloseByBack;
        chooser.OnRuleBtnRuPressed -= SetRulesRu;
        chooser.OnRuleBtnRuPressed -= CloseByBack;
        chooser.OnRuleBtnPoPressed -= SetRulesPo;
        chooser.OnRuleBtnPoPressed -= CloseByBack;
        chooser.OnRuleBtnInPressed -= SetRulesIn;
        chooser.OnRuleBtnInPressed -= CloseByBack;
        chooser.OnRuleBtnBrPressed -= SetRulesBr;
        chooser.OnRuleBtnBrPressed -= CloseByBack;
    }

    public override void CloseByBack() => OpenPrevScreen();

    private static void SetRulesUk() => ChooseRulesController.Instance.SetRulesUk();

    private static void SetRulesRu() => ChooseRulesController.Instance.SetRulesRu();

    private static void SetRulesPo() => ChooseRulesController.Instance.SetRulesPo();

    private static void SetRulesIn() => ChooseRulesController.Instance.SetRulesIn();

    private static void SetRulesBr() => ChooseRulesController.Instance.SetRulesBr();
}
