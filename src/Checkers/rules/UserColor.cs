namespace Checkers;

/// <summary>The colour the user chose; it only decides who moves first, the sides never swap.</summary>
public enum UserColor
{
    White = 0,
    Black = 1,
}
