namespace Checkers;

public enum CheckersRuleType
{
    Unknown = -1,
    Custom = 0,
    American = 1,
    Russian = 2,
    Brazilian = 3,
    Portuguese = 4,
}
