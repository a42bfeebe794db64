namespace Checkers;

/// <summary>The answer of a capture test in one direction, with the checker that would be captured.</summary>
public sealed class CheckerBooleanResult
{
    public bool Value;
    public Checker? CapturedChecker;
}
