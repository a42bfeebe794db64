using Platform.Engine;

namespace Checkers;

/// <summary>The main menu; its buttons are live only while it is open.</summary>
public sealed class MainWindow : Window
{
    public Button? ContinueBtn;
    public Button? OnePlayerBtn;
    public Button? TwoPlayersBtn;
    public Button? RulesBtn;

    public event Action? OnWindowOpened;
    public event Action? OnContinueButtonPressedEvent;
    public event Action? OnOnePlayerButtonPressedEvent;
    public event Action? OnTwoPlayersButtonPressedEvent;
    public event Action? OnRulesButtonPressedEvent;

    public override void Open()
    {
        Connect(ContinueBtn, OnContinueButtonPressed);
        Connect(OnePlayerBtn, OnOnePlayerButtonPressed);
        Connect(TwoPlayersBtn, OnTwoPlayersButtonPressed);
        Connect(RulesBtn, OnRulesButtonPressed);
        base.Open();
    }

    public override void Close()
    {
        Disconnect(ContinueBtn, OnContinueButtonPressed);
        Disconnect(OnePlayerBtn, OnOnePlayerButtonPressed);
        Disconnect(TwoPlayersBtn, OnTwoPlayersButtonPressed);
        Disconnect(RulesBtn, OnRulesButtonPressed);
        base.Close();
    }

    public override void SetActive(bool value)
    {
        if (value)
        {
            OnWindowOpened?.Invoke();
        }

        base.SetActive(value);
    }

    public void ActivateContinueButton(bool enabled) => Show(ContinueBtn, enabled);

    private void OnContinueButtonPressed() => OnContinueButtonPressedEvent?.Invoke();

    private void OnOnePlayerButtonPressed() => OnOnePlayerButtonPressedEvent?.Invoke();

    private void OnTwoPlayersButtonPressed() => OnTwoPlayersButtonPressedEvent?.Invoke();

    private void OnRulesButtonPressed() => OnRulesButtonPressedEvent?.Invoke();
}
