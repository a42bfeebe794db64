using Platform.Engine;

namespace Checkers;

/// <summary>The rule chooser: one button per shipped rule set, live only while it is open.</summary>
public sealed class ChooseRulesWindow : Window
{
    public Button? RuleBtnUk;
    public Button? RuleBtnRu;
    public Button? RuleBtnBr;
    public Button? RuleBtnPo;
    public Button? RuleBtnIn;

    public event Action? OnRuleBtnUkPressed;
    public event Action? OnRuleBtnRuPressed;
    public event Action? OnRuleBtnBrPressed;
    public event Action? OnRuleBtnPoPressed;
    public event Action? OnRuleBtnInPressed;

    public override void Open()
    {
        Connect(RuleBtnUk, RaiseUk);
        Connect(RuleBtnRu, RaiseRu);
        Connect(RuleBtnBr, RaiseBr);
        Connect(RuleBtnPo, RaisePo);
        Connect(RuleBtnIn, RaiseIn);
        base.Open();
    }

    public override void Close()
    {
        Disconnect(RuleBtnUk, RaiseUk);
        Disconnect(RuleBtnRu, RaiseRu);
        Disconnect(RuleBtnBr, RaiseBr);
        Disconnect(RuleBtnPo, RaisePo);
        Disconnect(RuleBtnIn, RaiseIn);
        base.Close();
    }

    private void RaiseUk() => OnRuleBtnUkPressed?.Invoke();

    private void RaiseRu() => OnRuleBtnRuPressed?.Invoke();

    private void RaiseBr() => OnRuleBtnBrPressed?.Invoke();

    private void RaisePo() => OnRuleBtnPoPressed?.Invoke();

    private void RaiseIn() => OnRuleBtnInPressed?.Invoke();
}
