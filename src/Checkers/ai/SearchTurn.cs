namespace Checkers;

/// <summary>A complete turn found by the search board: where it leads, its steps and what it captured.</summary>
internal readonly record struct SearchTurn(SearchPosition Child, int StepCount, int Captures, bool Crowns, SearchStep[]? Steps);
