namespace Checkers;

/// <summary>The puzzle menu, a plain window; back leads to the main menu.</summary>
public sealed class PuzzlesScreen(ScreensMapper mapper, Window? window) : ScreenMap(mapper, window)
{
    public override void Open()
    {
        if (ThisMap is not { } menu)
        {
            return;
        }

        menu.Open();
        menu.ActivateBackButton(true);
        menu.ActivateSettingsButton(true);
        menu.ActivateRestartButton(false);
        menu.OnBackButtonPressedEvent += CloseByBack;
    }

    public override void Close()
    {
        if (ThisMap is not { } menu)
        {
            return;
        }

        menu.Close();
        menu.ActivateBackButton(false);
        menu.OnBackButtonPressedEvent -= CloseByBack;
    }

    public override void CloseByBack()
    {
        Close();
        OpenPrevScreen();
    }
}
