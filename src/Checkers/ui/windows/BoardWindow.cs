namespace Checkers;

/// <summary>The frame around the board: only the header controls, all handled by the base window.</summary>
public sealed class BoardWindow : Window
{
}
