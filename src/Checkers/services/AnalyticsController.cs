namespace Checkers;

/// <summary>The game's analytics. Only the calls the rules engine makes exist yet.</summary>
public sealed class AnalyticsController : Singleton<AnalyticsController>
{
    // Level milestones arrive with the analytics controller.
    public void LevelAchived(int level)
    {
    }
}
