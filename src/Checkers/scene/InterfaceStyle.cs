using Platform.Engine;

namespace Checkers;

/// <summary>Scene data of the interface: its colours, type sizes and the measures its layouts share.</summary>
public static class InterfaceStyle
{
    public static readonly Color Panel = new(43, 33, 27);
    public static readonly Color Card = new(78, 55, 40);
    public static readonly Color CardEdge = new(112, 80, 56);
    public static readonly Color Backdrop = new(12, 8, 6, 170);
    public static readonly Color Ivory = new(250, 240, 220);
    public static readonly Color Muted = new(214, 196, 170);
    public static readonly Color Gold = new(236, 190, 96);
    public static readonly Color PrimaryButton = new(232, 198, 140);
    public static readonly Color PrimaryText = new(58, 36, 20);
    public static readonly Color SecondaryButton = new(104, 74, 52);
    public static readonly Color WinBackground = new(46, 52, 34);
    public static readonly Color LoseBackground = new(52, 34, 30);
    public static readonly Color PageDot = new(120, 92, 70);

    /// <summary>
    /// The disc of an icon control, drawn at <see cref="IconDiscRest"/> until the pointer is over it: a faint
    /// disc at rest that plainly lights up under the pointer.
    /// </summary>
    public static readonly Color IconDisc = new(255, 255, 255, 80);
    public static readonly Color IconDiscRest = new(255, 255, 255, 83);

    /// <summary>The tooltip beside a control: a dark box with light words.</summary>
    public static readonly Color TooltipBox = new(20, 14, 10, 235);
    public const float TooltipTextSize = 38f;

    public const float TitleSize = 84f;

    /// <summary>The smaller title of a card or a window over the screens: a question, a pop-up's heading, the rules' name.</summary>
    public const float CardTitleSize = TitleSize * 0.8f;
    public const float ButtonTextSize = 56f;
    public const float BodySize = 46f;
    public const float SmallSize = 40f;

    /// <summary>The move list's heading line (its title and the save control) and the line of controls under it.</summary>
    public const float MoveListLine = 110f;

    /// <summary>The fewest window pixels a canvas unit takes, so the smallest type (<see cref="SmallSize"/>) is 12 px at any window size.</summary>
    public const float SmallestScale = 12f / SmallSize;

    public const float ButtonWidth = 720f;
    public const float ButtonHeight = 140f;
    public const float ButtonCorner = 34f;
    public const float ButtonSpacing = 32f;

    /// <summary>The header row at the top of the canvas, and its icon controls.</summary>
    public const float HeaderHeight = 150f;
    public const float HeaderIcon = 112f;
    public const float HeaderMargin = 24f;
    public const float HeaderSpacing = 14f;

    public const float CardWidth = 900f;
    public const float CardCorner = 44f;

    /// <summary>The more-games panel: its list of games, a row each with the game's picture.</summary>
    public const float GamesHeight = 1500f;
    public const float GameRowHeight = 190f;
    public const float GamePicture = 150f;

    /// <summary>The height in window pixels of the strip at the bottom kept free for the ad banner.</summary>
    public const float BannerStripPixels = 50f;

    /// <summary>The puzzle menu: a page of buttons, and its row of page dots.</summary>
    public const float PuzzleTile = 156f;
    public const float PuzzleSpacing = 28f;
    public const float PageDotSize = 36f;
}
