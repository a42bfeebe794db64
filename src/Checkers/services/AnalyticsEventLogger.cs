namespace Checkers;

/// <summary>One operation per analytics event. Only the events the rules engine, the puzzle progress and the main menu send exist yet.</summary>
public static class AnalyticsEventLogger
{
    // Sending arrives with the analytics service.
    public static void LogOnePlayerStartedEvent()
    {
    }

    // Sending arrives with the analytics service.
    public static void LogTwoPlayersStartedEvent()
    {
    }

    // Sending arrives with the analytics service.
    public static void LogOnePlayerGameCompleteEvent()
    {
    }

    // Sending arrives with the analytics service.
    public static void LogTwoPlayersGameCompleteEvent()
    {
    }

    // Sending arrives with the analytics service.
    public static void LogPuzzleLevelAchviedEvent(int levelId, int levelTime)
    {
    }

    // Sending arrives with the analytics service.
    public static void LogPuzzleLevelStartedEvent(int levelId, int userLevelCount)
    {
    }

    // Sending arrives with the analytics service.
    public static void LogUserCompleteFiveLevelsEvent()
    {
    }

    // Sending arrives with the analytics service.
    public static void LogUserCompleteTenLevelsEvent()
    {
    }

    // Sending arrives with the analytics service.
    public static void LogUserCompleteTwentyLevelsEvent()
    {
    }

    // Sending arrives with the analytics service.
    public static void LogUserCompleteThirtyLevelsEvent()
    {
    }

    // Sending arrives with the analytics service.
    public static void LogUserCompleteFiftyLevelsEvent()
    {
    }

    // Sending arrives with the analytics service.
    public static void LogUserCompleteEightyLevelsEvent()
    {
    }

    // Sending arrives with the analytics service.
    public static void LogUserCompleteHundredLevelsEvent()
    {
    }
}
