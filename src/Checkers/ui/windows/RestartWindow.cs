using Platform.Engine;

namespace Checkers;

/// <summary>The restart question. Its buttons stay connected for its whole life; only the handlers change.</summary>
public sealed class RestartWindow : Window
{
    public Button? YesConfirmBtn;
    public Button? NoConfirmBtn;

    public event Action? OnYesButtonPressedEvent;
    public event Action? OnNoButtonPressedEvent;

    protected override void Start()
    {
        Connect(YesConfirmBtn, OnYesButtonPressed);
        Connect(NoConfirmBtn, OnNoButtonPressed);
    }

    private void OnYesButtonPressed() => OnYesButtonPressedEvent?.Invoke();

    private void OnNoButtonPressed() => OnNoButtonPressedEvent?.Invoke();
}
