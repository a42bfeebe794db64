namespace Platform.AdMediation;

/// <summary>The ad-mediation SDK's calls the game makes. It shows nothing yet.</summary>
public static class MediationSdk
{
    /// <summary>Opens the SDK's own debugging screen over the game.</summary>
    public static void ShowMediationDebugger()
    {
    }
}
