namespace Checkers;

/// <summary>One step of a turn on the search board: engine square ids, and the square of the captured checker or -1.</summary>
internal readonly record struct SearchStep(int From, int To, int Victim);
