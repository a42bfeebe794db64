namespace Checkers;

/// <summary>The game's analytics. Only the calls the rules engine and the puzzle progress make exist yet.</summary>
public sealed class AnalyticsController : Singleton<AnalyticsController>
{
    // Level milestones arrive with the analytics controller.
    public void LevelAchived(int level)
    {
    }

    public void InvokePuzzleLevelStartedEvent(int levelId, int userLevelsCount) => AnalyticsEventLogger.LogPuzzleLevelStartedEvent(levelId, userLevelsCount);

    public void InvokeUserCompleteFiveLevelsEvent() => AnalyticsEventLogger.LogUserCompleteFiveLevelsEvent();

    public void InvokeUserCompleteTenLevelsEvent() => AnalyticsEventLogger.LogUserCompleteTenLevelsEvent();

    public void InvokeUserCompleteTwentyLevelsEvent() => AnalyticsEventLogger.LogUserCompleteTwentyLevelsEvent();

    public void InvokeUserCompleteThirtyLevelsEvent() => AnalyticsEventLogger.LogUserCompleteThirtyLevelsEvent();

    public void InvokeUserCompleteFiftyLevelsEvent() => AnalyticsEventLogger.LogUserCompleteFiftyLevelsEvent();

    public void InvokeUserCompleteEightyLevelsEvent() => AnalyticsEventLogger.LogUserCompleteEightyLevelsEvent();

    public void InvokeUserCompleteHundredLevelsEvent() => AnalyticsEventLogger.LogUserCompleteHundredLevelsEvent();
}
