using Platform.AdMediation;
using Platform.DebugConsole;

namespace Checkers;

/// <summary>The game's entries in the in-app debug console.</summary>
public static class DebugConsoleManager
{
    public const string ShowAdDebugConsoleAction = "Show Ad debug console";

    /// <summary>Registers the console's actions, once the scene has loaded.</summary>
    public static void Init() => DebugConsole.RegisterAction(ShowAdDebugConsoleAction, ShowAdDebugPanel);

    public static void ShowAdDebugPanel() => MediationSdk.ShowMediationDebugger();
}
