namespace Checkers;

/// <summary>One operation per analytics event. Only the events the rules engine sends exist yet.</summary>
public static class AnalyticsEventLogger
{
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
}
