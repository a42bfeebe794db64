using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>Scene data: colours, counts and the layout of the board screen, in one place.</summary>
public static class SceneLayout
{
    public const int BoardRows = 8;
    public const int CheckersPerSide = 12;
    public const int StackSlots = 12;

    /// <summary>The pause between two dealing steps, in seconds.</summary>
    public const float DealStepTime = 0.1f;

    /// <summary>The flight of one dealt checker from its stack to its square, in seconds.</summary>
    public const float DealFlightTime = 0.2f;

    /// <summary>Distance between neighbouring stack slots, as a share of a checker's width: waiting checkers overlap a little.</summary>
    public const float StackSlotSpacing = 0.66f;

    /// <summary>Heights of the areas above and below the board, as shares of the canvas height.</summary>
    public const float EnemyAreaShare = 0.2f;
    public const float PlayerAreaShare = 0.2f;

    /// <summary>The line along the bottom of the player's area, under the tray: the puzzle's move counter, or the colour played.</summary>
    public const float BottomTextBand = 96f;

    /// <summary>The band over the player's tray that holds the turn indicator, under the board in portrait.</summary>
    public const float TurnBand = TurnIndicatorSize / 0.8f;

    /// <summary>
    /// The height the move list takes beside or under the board with its heading line, its line of controls and five
    /// lines of moves, and the gap that parts it from what it stands beside: with less it opens over the board.
    /// </summary>
    public const float MoveListRoom = (2f * InterfaceStyle.MoveListLine) + (2f * MoveListBuilder.ListGap) + (2f * MoveListBuilder.LinesInsetY) +
                                      (5f * 1.2f * InterfaceStyle.SmallSize) + CameraController.ListGap;

    /// <summary>In landscape the player's area, at the bottom of the side panel, holds the turn indicator in a band this tall above the tray.</summary>
    public const float LandscapeTurnBand = 1.25f * LandscapeTurnIndicatorSize;

    /// <summary>In landscape the header's title stands on a line of its own under the header's controls, this tall in canvas units.</summary>
    public const float LandscapeTitleBand = 110f;

    public static readonly Color Background = new(43, 33, 27);

    /// <summary>Where checker views wait while no game uses them: well outside the camera's view.</summary>
    public static readonly Vector3 ParkingPoint = new(0f, 40f, 0f);

    public static readonly Vector3 CameraPosition = new(0f, 0f, -10f);

    public const float CheckerColliderRadius = 0.42f;

    /// <summary>The turn indicator's largest size in canvas units; it shrinks when the player's area does.</summary>
    public const float TurnIndicatorSize = 96f;

    /// <summary>Beside the board in landscape the player's area is taller, and the turn indicator larger.</summary>
    public const float LandscapeTurnIndicatorSize = 150f;
}
