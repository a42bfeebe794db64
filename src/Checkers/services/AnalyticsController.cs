namespace Checkers;

/// <summary>The game's analytics. Only the calls the rules engine, the puzzle progress and the main menu make exist yet.</summary>
public sealed class AnalyticsController : Singleton<AnalyticsController>
{
    // The analytics service arrives with the analytics controller.
    public Task InitializeSDK() => Task.CompletedTask;

    // The full-screen ad milestones arrive with the analytics controller.
    public void FiveFullScreenAds()
    {
    }

    // The full-screen ad milestones arrive with the analytics controller.
    public void TenFullScreenAds()
    {
    }

    // The cohort event arrives with the analytics controller.
    public void InvokeCohortNameEvent()
    {
    }

    // Level milestones arrive with the analytics controller.
    public void LevelAchived(int level)
    {
    }

    public void InvokeOnePlayerStartedEvent() => AnalyticsEventLogger.LogOnePlayerStartedEvent();

    public void InvokeTwoPlayersStartedEvent() => AnalyticsEventLogger.LogTwoPlayersStartedEvent();

    public void InvokePuzzleLevelStartedEvent(int levelId, int userLevelsCount) => AnalyticsEventLogger.LogPuzzleLevelStartedEvent(levelId, userLevelsCount);

    public void InvokeUserCompleteFiveLevelsEvent() => AnalyticsEventLogger.LogUserCompleteFiveLevelsEvent();

    public void InvokeUserCompleteTenLevelsEvent() => AnalyticsEventLogger.LogUserCompleteTenLevelsEvent();

    public void InvokeUserCompleteTwentyLevelsEvent() => AnalyticsEventLogger.LogUserCompleteTwentyLevelsEvent();

    public void InvokeUserCompleteThirtyLevelsEvent() => AnalyticsEventLogger.LogUserCompleteThirtyLevelsEvent();

    public void InvokeUserCompleteFiftyLevelsEvent() => AnalyticsEventLogger.LogUserCompleteFiftyLevelsEvent();

    public void InvokeUserCompleteEightyLevelsEvent() => AnalyticsEventLogger.LogUserCompleteEightyLevelsEvent();

    public void InvokeUserCompleteHundredLevelsEvent() => AnalyticsEventLogger.LogUserCompleteHundredLevelsEvent();
}
