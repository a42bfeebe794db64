namespace Checkers;

/// <summary>
/// One step as the game record keeps it: a quiet move or one jump of a capture, by board square ids (column plus
/// eight times the row). <see cref="EndsTurn"/> tells whether the move passed to the other side with it.
/// </summary>
public sealed record RecordedStep(CheckerColor Color, int CheckerId, int From, int To, bool Captures, bool EndsTurn);
