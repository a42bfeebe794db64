using Platform.Analytics;

namespace Checkers;

/// <summary>One operation per analytics event; each hands exactly one event to the analytics SDK.</summary>
public static class AnalyticsEventLogger
{
    public static void LogOnePlayerStartedEvent() => AnalyticsSdk.LogEvent(AnalyticsEventNames.ONE_PLAYER_STARTED);

    public static void LogOnePlayerGameCompleteEvent() => AnalyticsSdk.LogEvent(AnalyticsEventNames.ONE_PLAYER_GAME_COMPLETE);

    public static void LogTwoPlayersStartedEvent() => AnalyticsSdk.LogEvent(AnalyticsEventNames.TWO_PLAYERS_STARTED);

    public static void LogTwoPlayersGameCompleteEvent() => AnalyticsSdk.LogEvent(AnalyticsEventNames.TWO_PLAYERS_GAME_COMPLETE);

    public static void LogPuzzleLevelAchviedEvent(int levelId, int levelTime) =>
        AnalyticsSdk.LogEvent(AnalyticsEventNames.PUZZLE_LEVEL_ACHIEVED, new Parameter("LevelId", levelId), new Parameter("LevelTime", levelTime));

    public static void LogPuzzleLevelStartedEvent(int levelId, int userLevelCount) =>
        AnalyticsSdk.LogEvent(AnalyticsEventNames.PUZZLE_LEVEL_STARTED, new Parameter("LevelId", levelId), new Parameter("UserLevelCount", userLevelCount));

    public static void LogUserCompleteFiveLevelsEvent() => AnalyticsSdk.LogEvent(AnalyticsEventNames.USER_COMPLETE_FIVE_LEVELS);

    public static void LogUserCompleteTenLevelsEvent() => AnalyticsSdk.LogEvent(AnalyticsEventNames.USER_COMPLETE_TEN_LEVELS);

    public static void LogUserCompleteTwentyLevelsEvent() => AnalyticsSdk.LogEvent(AnalyticsEventNames.USER_COMPLETE_TWENTY_LEVELS);

    public static void LogUserCompleteThirtyLevelsEvent() => AnalyticsSdk.LogEvent(AnalyticsEventNames.USER_COMPLETE_THIRTY_LEVELS);

    public static void LogUserCompleteFiftyLevelsEvent() => AnalyticsSdk.LogEvent(AnalyticsEventNames.USER_COMPLETE_FIFTY_LEVELS);

    public static void LogUserCompleteEightyLevelsEvent() => AnalyticsSdk.LogEvent(AnalyticsEventNames.USER_COMPLETE_EIGHTY_LEVELS);

    public static void LogUserCompleteHundredLevelsEvent() => AnalyticsSdk.LogEvent(AnalyticsEventNames.USER_COMPLETE_HUNDRED_LEVELS);

    /// <summary>An event named after the cohort the remote configuration puts this user in, the name unchanged.</summary>
    public static void LogCohortEvent() => AnalyticsSdk.LogEvent(RemoteConfig.CohortName);
}
