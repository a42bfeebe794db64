using Platform.Engine;

namespace Checkers;

/// <summary>The result of a game against the computer or a second player.</summary>
public sealed class ResultWindow : Window
{
    public Button? MainBtn;
    public Button? TryOneMoreTimeBtn;
    public Text? ResultText;

    public event Action? OnMainButtonPressedEvent;
    public event Action? OnRestartButtonPressedEvent;

    public void SetResultText()
    {
        var text = Localized(GameController.Instance.Result == GameResult.Won ? "10" : "9");
        if (ResultText is not null && text is not null)
        {
            ResultText.Content = text;
        }
    }

    protected override void Start()
    {
        Connect(MainBtn, OnMainButtonPressed);
        Connect(TryOneMoreTimeBtn, OnRestartButtonPressed);
    }

    private void OnMainButtonPressed() => OnMainButtonPressedEvent?.Invoke();

    private void OnRestartButtonPressed() => OnRestartButtonPressedEvent?.Invoke();
}
