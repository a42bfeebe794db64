namespace Checkers;

/// <summary>
/// The rules engine of one game: the board, the side to move, the capture sequence in progress and the end
/// of the game. The user's taps and the computer's choices reach it through the same operations, so both
/// sides obey exactly the same rules.
/// </summary>
/// <remarks>
/// A core made by <see cref="OffScreen"/> plays the rules alone: it calls no controller of the scene (no board
/// views, sounds, windows, undo, puzzles or reports), so tools and tests can play thousands of moves a second.
/// </remarks>
public sealed partial class Core
{
    private const int _boardSize = 8;
    private const int _checkerCount = 12;
    private const int _idIncrement = 1;

    private readonly GameMode? _offScreenMode;
    private Square[,] _boardSquares = new Square[_boardSize, _boardSize];
    private Dictionary<int, Square> _squaresData = [];
    private Dictionary<int, Checker> _checkersData = [];
    private readonly List<Square> _allAvailableSquares = [];
    private Checker? _currentChecker;
    private ExpertThinking? _thinking;

    public Core()
    {
    }

    private Core(GameMode mode) => _offScreenMode = mode;

    /// <summary>The rule set of this game, set right after construction.</summary>
    public CheckersRule GameRule { get; set; } = CheckersRulesContainer.BuiltIn().DefaultRule;

    /// <summary>In a puzzle, the number of steps the user has played.</summary>
    public int PassedMoves { get; set; }

    public CheckerColor CurrentMoveColor { get; private set; }

    /// <summary>
    /// The side the person plays: White but in a one-player game started as Black. White always moves first,
    /// so playing Black the computer opens; between two players White is the first player's.
    /// </summary>
    public CheckerColor PlayerColor { get; set; } = CheckerColor.White;

    /// <summary>The side the computer plays, or the second player between two.</summary>
    public CheckerColor ComputerColor => PlayerColor == CheckerColor.White ? CheckerColor.Black : CheckerColor.White;

    /// <summary>Whether the person is to move: the side to move is his, in a game that goes on.</summary>
    public bool IsPlayerToMove => !GameEnd && CurrentMoveColor == PlayerColor;

    /// <summary>A capture sequence is in progress: the last step captured and the same checker may capture again.</summary>
    public bool IsBeatProcessActive { get; set; }

    /// <summary>A capture has been made in the current turn.</summary>
    public bool IsCheckerBeatOtherCheckers { get; set; }

    /// <summary>A step's animation is running; the board clears it when the animation ends.</summary>
    public bool IsUserMove { get; set; }

    /// <summary>A turn routine of the black side is running.</summary>
    public bool IsAiMove { get; set; }

    /// <summary>The game is over; the core accepts nothing more.</summary>
    public bool GameEnd { get; internal set; }

    /// <summary>How the game ended, from White's side whoever plays it; <see cref="GameResult.None"/> while it runs.</summary>
    public GameResult EndResult { get; internal set; }

    public bool IsUserMadeFirstMove { get; set; }

    /// <summary>
    /// A game opened from its record: its undo stack reaches down to the record's start before the user has
    /// moved, and his first move keeps it instead of starting a fresh one.
    /// </summary>
    public bool KeepsUndoHistory { get; set; }

    /// <summary>The user has just repeated his previous step, so the computer repeats its previous reply.</summary>
    public bool IsNeedRepeatMoveByAI { get; set; }

    public MoveData? LastPlayerMoveData { get; set; }

    public AiMove? LastAiMoveData { get; set; }

    public Difficulty CurrentDifficult { get; set; } = Difficulty.Hard;

    /// <summary>
    /// The computer's chance for every step when set, so that a test can replay its choices; unset, as in
    /// the game, each step draws from a new generator seeded from the clock.
    /// </summary>
    public Random? ComputerRandom { get; set; }

    /// <summary>The positions the expert has moved from in this game: going back to one of them is no progress.</summary>
    internal HashSet<ulong> ExpertHistory { get; } = [];

    /// <summary>The turn the computer's search chose, while its steps are being played.</summary>
    internal ExpertPlan? ExpertPlan { get; set; }

    /// <summary>True for a core that plays without the scene (see <see cref="OffScreen"/>).</summary>
    public bool IsOffScreen => _offScreenMode is not null;

    /// <summary>Every checker of the game, captured ones included, in the order all scans use.</summary>
    public IReadOnlyCollection<Checker> Checkers => _checkersData.Values;

    /// <summary>The 64 squares, in the order the board was built.</summary>
    public IReadOnlyCollection<Square> Squares => _squaresData.Values;

    /// <summary>The squares offered for the chosen checker; the board marks exactly these.</summary>
    public IReadOnlyList<Square> AllAvailableSquares => _allAvailableSquares;

    /// <summary>How the game's rule set plays; read afresh each time, as the settings change a rule set's options in place.</summary>
    public RuleChoices Rules => new(GameRule);

    /// <summary>A core that plays the rules alone, as if in <paramref name="mode"/>, with nothing shown.</summary>
    public static Core OffScreen(CheckersRule rule, GameMode mode = GameMode.PlayerVsPlayer)
    {
        ArgumentNullException.ThrowIfNull(rule);
        return new Core(mode) { GameRule = rule };
    }

    /// <summary>An off-screen core on the starting position of <paramref name="rule"/>, White to move.</summary>
    public static Core OffScreenAtStart(CheckersRule rule, GameMode mode = GameMode.PlayerVsPlayer)
    {
        var core = OffScreen(rule, mode);
        core.FirstTurnPlayer(CheckerColor.White);
        core.PrepareBoard(UserColor.White, false, null);
        return core;
    }

    public Checker? GetChecker(int checkerID) => _checkersData.GetValueOrDefault(checkerID);

    public Square? GetSquare(int squareID) => _squaresData.GetValueOrDefault(squareID);

    /// <summary>The square at board coordinates, or null off the board or before the board is built.</summary>
    public Square? SquareAt(int x, int y) => x is >= 0 and < _boardSize && y is >= 0 and < _boardSize ? _boardSquares[x, y] : null;

    public void SetCurrentChecker(int checkerId)
    {
        if (checkerId != 0)
        {
            _currentChecker = GetChecker(checkerId);
        }
    }

    public Checker? GetCurrentChecker() => _currentChecker;

    public void SetUserMoveState(bool state) => IsUserMove = state;
}
