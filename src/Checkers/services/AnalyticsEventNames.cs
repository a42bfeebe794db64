namespace Checkers;

/// <summary>The names of the analytics events, sent exactly as written here.</summary>
public static class AnalyticsEventNames
{
    public const string ONE_PLAYER_STARTED = "One player started";
    public const string ONE_PLAYER_GAME_COMPLETE = "One player game complete";
    public const string TWO_PLAYERS_STARTED = "Two players started";
    public const string TWO_PLAYERS_GAME_COMPLETE = "Two players game complete";
    public const string PUZZLE_LEVEL_ACHIEVED = "Puzzle level achvied";
    public const string PUZZLE_LEVEL_STARTED = "Puzzle Level Started";
    public const string USER_COMPLETE_FIVE_LEVELS = "User complete 5 levels";
    public const string USER_COMPLETE_TEN_LEVELS = "User complete 10 levels";
    public const string USER_COMPLETE_TWENTY_LEVELS = "User complete 20 levels";
    public const string USER_COMPLETE_THIRTY_LEVELS = "User complete 30 levels";
    public const string USER_COMPLETE_FIFTY_LEVELS = "User complete 50 levels";
    public const string USER_COMPLETE_EIGHTY_LEVELS = "User complete 80 levels";
    public const string USER_COMPLETE_HUNDRED_LEVELS = "User complete 100 levels";
}
