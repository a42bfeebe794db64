using Platform.Engine;

namespace Checkers;

/// <summary>Shown instead of the board when a puzzle is lost; its buttons are live only while it is open.</summary>
public sealed class LoseWindow : Window
{
    public Button? MainBtn;
    public Button? MoreGamesBtnLosePanel;
    public Button? TryOneMoreTimeBtn;

    public event Action? MainButtonPressedEvent;
    public event Action? RestartButtonPressedEvent;
    public event Action? MoreGamesButtonPressedEvent;

    public override void Open()
    {
        Connect(MainBtn, OnMainButtonPressed);
        Connect(TryOneMoreTimeBtn, OnRestartButtonPressed);
        Connect(MoreGamesBtnLosePanel, OnMoreGamesButtonPressed);
        base.Open();
    }

    public override void Close()
    {
        Disconnect(MainBtn, OnMainButtonPressed);
        Disconnect(TryOneMoreTimeBtn, OnRestartButtonPressed);
        Disconnect(MoreGamesBtnLosePanel, OnMoreGamesButtonPressed);
        base.Close();
    }

    private void OnMainButtonPressed() => MainButtonPressedEvent?.Invoke();

    private void OnRestartButtonPressed() => RestartButtonPressedEvent?.Invoke();

    private void OnMoreGamesButtonPressed() => MoreGamesButtonPressedEvent?.Invoke();
}
