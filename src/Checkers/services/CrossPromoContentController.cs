namespace Checkers;

/// <summary>The more-games panel. The build promotes no other game yet, so its controls are not offered.</summary>
public sealed class CrossPromoContentController : Singleton<CrossPromoContentController>
{
    /// <summary>Whether the panel is open.</summary>
    public bool isActive { get; private set; }

    // The panel arrives with the cross-promotion content.
    public void OpenPanel()
    {
    }
}
