namespace Checkers;

/// <summary>
/// One turn of one side, as the rules engine played it: the checker, the square it started on and every square
/// it stopped on (one for a quiet move, one per capture for a capture sequence), by board square id.
/// </summary>
public sealed class GameTurn : IEquatable<GameTurn>
{
    private readonly int[] _squares;

    public GameTurn(CheckerColor color, int checkerId, IEnumerable<int> squares, bool isCapture)
    {
        ArgumentNullException.ThrowIfNull(squares);
        _squares = [.. squares];
        if (_squares.Length < 2)
        {
            throw new ArgumentException("A turn goes from one square to at least one other", nameof(squares));
        }

        Color = color;
        CheckerId = checkerId;
        IsCapture = isCapture;
    }

    public CheckerColor Color { get; }

    public int CheckerId { get; }

    /// <summary>The square the checker started on, then each square it stopped on; the last is where it ended.</summary>
    public IReadOnlyList<int> Squares => _squares;

    public bool IsCapture { get; }

    public int From => _squares[0];

    public int To => _squares[^1];

    public bool Equals(GameTurn? other) =>
        other is not null && Color == other.Color && CheckerId == other.CheckerId && IsCapture == other.IsCapture &&
        _squares.AsSpan().SequenceEqual(other._squares);

    public override bool Equals(object? obj) => Equals(obj as GameTurn);

    public override int GetHashCode() => HashCode.Combine(Color, CheckerId, From, To, _squares.Length);

    public override string ToString() => $"{Color} {CheckerId}: {string.Join(IsCapture ? "x" : "-", _squares)}";
}
