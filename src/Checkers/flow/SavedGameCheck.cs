using System.Text;
using System.Text.Json;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Reads the saved game and tells whether the rules could have produced it: its mode, its rules, its puzzle
/// and every state read, square by square. A saved game that fails is never laid out: a board the engine did
/// not make can throw, freeze or be played by no rules at all.
/// </summary>
public sealed class SavedGameCheck
{
    /// <summary>
    /// How many states are read from the top of the stack. Continuing lays out the top one and the first move
    /// after it drops the rest, so the states below are never used; a stack grown without bound must not
    /// hold up the start.
    /// </summary>
    public const int StatesRead = 64;

    private const int BoardSize = 8;

    // The last text read, and what was read of it: the saved game is read several times at a start (for its
    // rules, for the continue control, to continue it), and stepping over a huge stack takes a moment each time.
    private string? _lastText;
    private string? _lastTopStates;
    private string? _lastProblem;

    /// <summary>
    /// The saved game in <paramref name="text"/>, its top <see cref="StatesRead"/> states at most; null for an
    /// empty text. <paramref name="problem"/> says what is wrong with a text that is no saved game the rules
    /// could produce, and then the record is null too. A record without states is no saved game, and sound.
    /// </summary>
    public UndoData? Read(string? text, CheckersRulesContainer rules, Func<int, PuzzleFormat?> findPuzzle, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(findPuzzle);
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        // The same text was judged before: it is read again, for a record of its own, but not judged again.
        var known = ReferenceEquals(text, _lastText);
        if (!known)
        {
            (_lastText, _lastTopStates, _lastProblem) = (text, TopStates(text, StatesRead), null);
        }

        UndoData record;
        try
        {
            if (!known && NullIn(_lastTopStates!) is { } empty)
            {
                // The game never writes null: a member that holds it is no saved game's, however it would be read.
                _lastProblem = $"its {empty} holds null";
            }

            record = RecordJson.FromJson<UndoData>(_lastTopStates!);
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }

        if (!known && _lastProblem is null)
        {
            _lastProblem = record.States.Count == 0 ? null : FindProblem(record, rules, findPuzzle);
        }

        problem = _lastProblem;
        return problem is null ? record : null;
    }

    /// <summary>What keeps <paramref name="record"/> from being a game the rules could have produced; null when nothing does.</summary>
    public static string? FindProblem(UndoData record, CheckersRulesContainer rules, Func<int, PuzzleFormat?> findPuzzle)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(findPuzzle);
        if (record.Type is not (GameMode.PlayerVsAI or GameMode.Puzzle))
        {
            return $"its game mode {(int)record.Type} is not one that saves a game";
        }

        var rec = record.RuleRec;
        if (!Enum.IsDefined(rec.Type) || !Enum.IsDefined(rec.DiagonalMoveRule) || !Enum.IsDefined(rec.BeatingRule) ||
            !Enum.IsDefined(rec.BackBeatingRule) || !Enum.IsDefined(rec.ContinueBeatingLastRowRule))
        {
            return "its rules hold a value no rule set has";
        }

        // A game saved before the colour was kept reads as White's; only a game against the computer is played as Black.
        if (!Enum.IsDefined(record.PlayerColor) || (record.PlayerColor != CheckerColor.White && record.Type != GameMode.PlayerVsAI))
        {
            return $"its player's colour {(int)record.PlayerColor} is not one its game is played as";
        }

        var rule = RuleOf(rec, rules);
        Puzzle? puzzle = null;
        if (record.Type == GameMode.Puzzle)
        {
            if (findPuzzle(record.PuzzleRec.PuzzleId) is not { } format)
            {
                return $"its puzzle {record.PuzzleRec.PuzzleId} is not in the catalogue";
            }

            if (record.PuzzleRec.PassedMoves < 0)
            {
                return $"its puzzle has {record.PuzzleRec.PassedMoves} moves played";
            }

            puzzle = PuzzleConverter.ConvertPuzzle(format);
        }

        var checkers = GameCheckers(rule, record.Type, puzzle);
        for (var i = 0; i < record.States.Count; i++)
        {
            if (FindStateProblem(record.States[i], rule, record.Type, record.PlayerColor, checkers) is { } stateProblem)
            {
                return $"state {i + 1} of {record.States.Count}: {stateProblem}";
            }
        }

        // The moves only tell the list again; a start that no board could hold loses them, not the game.
        if (record.Moves.Start.Count > 0 && FindPlacementProblem(record.Moves.Start, rule, checkers, 0) is { } startProblem)
        {
            Log.Warning($"The saved game's moves are not used: their start is no position ({startProblem})");
            record.Moves = new SavedMoves();
        }

        // Where the game went from: the start its moves name, or (a save of an older version, which may have
        // begun at a set-up position) the oldest state read.
        var origin = record.Moves.Start.Count > 0 ? record.Moves.Start : record.States[0].CheckersDataPos;
        var forward = Forward(rule, record.Type);
        for (var i = 0; i < record.States.Count; i++)
        {
            var state = record.States[i];
            if (FindReachProblem(origin, state.CheckersDataPos, state.BeatProcessActivity ? state.CurrentCheckerId : 0, rule, forward) is { } reachProblem)
            {
                return $"state {i + 1} of {record.States.Count}: {reachProblem}";
            }
        }

        return null;
    }

    /// <summary>
    /// Whether play could lead from <paramref name="origin"/> to <paramref name="state"/> with the material the
    /// state shows: a captured checker never comes back, a king never becomes a man again, and a man moves
    /// only forward one row a step (or two a jump, and only a jump takes it backward or two columns aside),
    /// each jump taking one checker of the other side.
    /// </summary>
    /// <remarks>The checker in the middle of a capture is left out: what it has taken so far may still stand on the board.</remarks>
    private static string? FindReachProblem(List<CheckerPositions> origin, List<CheckerPositions> state, int capturer, CheckersRule rule, Dictionary<CheckerColor, int> forward)
    {
        var before = origin.ToDictionary(static c => c.Id);
        var backJumpsNeeded = new Dictionary<CheckerColor, int> { [CheckerColor.White] = 0, [CheckerColor.Black] = 0 };
        foreach (var now in state)
        {
            if (!before.TryGetValue(now.Id, out var then))
            {
                continue;
            }

            if (then.IsBeat && !now.IsBeat)
            {
                return $"checker {now.Id}, captured, is back on the board";
            }

            if (then.IsSuperChecker && !now.IsSuperChecker && !now.IsBeat)
            {
                return $"checker {now.Id}, a king, is a man again";
            }

            if (now.IsBeat || now.IsSuperChecker || now.Id == capturer || rule.Options.IsAllCheckersCanMoveBack || !forward.TryGetValue(now.Color, out var ahead))
            {
                continue;
            }

            var rows = ahead * (now.Pos.Y - then.Pos.Y);
            var columns = Math.Abs(now.Pos.X - then.Pos.X);
            // Steps s, forward jumps f and backward jumps b: rows = s + 2f - 2b and columns <= s + 2f + 2b.
            var backJumps = Math.Max(Math.Max(0, (1 - rows) / 2), (columns - rows + 3) / 4);
            if (backJumps > 0 && !new RuleChoices(rule).MenCaptureBack)
            {
                return $"checker {now.Id} stands where a man of its side cannot go";
            }

            backJumpsNeeded[now.Color] += backJumps;
        }

        foreach (var (side, jumps) in backJumpsNeeded)
        {
            var taken = state.Count(c => c.IsBeat && c.Color != side && before.TryGetValue(c.Id, out var then) && !then.IsBeat);
            if (jumps > taken)
            {
                return $"the {side} men stand where {jumps} captures would take them, and {taken} of the other side's checkers are taken";
            }
        }

        return null;
    }

    /// <summary>The way each side's men move along the rows: +1 or -1, from where the two sides start.</summary>
    private static Dictionary<CheckerColor, int> Forward(CheckersRule rule, GameMode mode)
    {
        var core = Core.OffScreen(rule, mode);
        core.FirstTurnPlayer(CheckerColor.White);
        core.PrepareBoard(UserColor.White, false, null);
        var white = core.Checkers.Where(static c => c.Color == CheckerColor.White).Average(static c => (double)c.Square.Position.Y);
        var black = core.Checkers.Where(static c => c.Color == CheckerColor.Black).Average(static c => (double)c.Square.Position.Y);
        var whiteAhead = black > white ? 1 : -1;
        return new Dictionary<CheckerColor, int> { [CheckerColor.White] = whiteAhead, [CheckerColor.Black] = -whiteAhead };
    }

    /// <summary>The path of the first member that holds null, or null when none does.</summary>
    private static string? NullIn(string text)
    {
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { MaxDepth = RecordJson.MaxDepth });
            string? member = null;
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    member = reader.GetString();
                }
                else if (reader.TokenType == JsonTokenType.Null)
                {
                    return $"\"{member}\"";
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not JSON: the record reader says what is wrong with it.
        }

        return null;
    }

    /// <summary>
    /// The rule set the game is continued with, as the rule restore at start-up chooses it: the listed set of
    /// the record's type, the custom set with the record's options, or the default set.
    /// </summary>
    private static CheckersRule RuleOf(RuleRecord record, CheckersRulesContainer rules)
    {
        if (record.Type == CheckersRuleType.Unknown || string.IsNullOrEmpty(record.RuleLabel))
        {
            return rules.DefaultRule;
        }

        if (record.Type == CheckersRuleType.Custom)
        {
            var options = rules.CustomRule.Options;
            return new CheckersRule
            {
                Type = CheckersRuleType.Custom,
                Label = rules.CustomRule.Label,
                Options = new CheckersRuleOptions
                {
                    IsReverseBoard = options.IsReverseBoard,
                    DiagonalMoveRule = record.DiagonalMoveRule,
                    BeatingRule = record.BeatingRule,
                    BackBeatingRule = record.BackBeatingRule,
                    ContinueBeatingLastRowRule = record.ContinueBeatingLastRowRule,
                    IsAllCheckersCanMoveBack = options.IsAllCheckersCanMoveBack,
                },
            };
        }

        return rules.Rules.Find(r => r.Type == record.Type) ?? rules.DefaultRule;
    }

    /// <summary>The checkers a game of this kind starts with, by id: a game keeps every one, captured ones too.</summary>
    private static Dictionary<int, CheckerColor> GameCheckers(CheckersRule rule, GameMode mode, Puzzle? puzzle)
    {
        var core = Core.OffScreen(rule, mode);
        core.FirstTurnPlayer(CheckerColor.White);
        core.PrepareBoard(UserColor.White, puzzle is not null, puzzle);
        return core.Checkers.ToDictionary(c => c.Id, c => c.Color);
    }

    private static string? FindStateProblem(UndoStates state, CheckersRule rule, GameMode mode, CheckerColor player, Dictionary<int, CheckerColor> gameCheckers)
    {
        var entries = state.CheckersDataPos;
        if (FindPlacementProblem(entries, rule, gameCheckers, state.BeatProcessActivity ? state.CurrentCheckerId : 0) is { } problem)
        {
            return problem;
        }

        var current = entries.Find(e => e.Id == state.CurrentCheckerId);
        if (state.CurrentCheckerId != 0 && current is null)
        {
            return $"its current checker {state.CurrentCheckerId} is not on the board";
        }

        if (state.BeatProcessActivity && (current is not { IsBeat: false } || current.Color != player))
        {
            return "the capture it has in progress names no checker of its player on the board";
        }

        return FindRulesProblem(state, rule, mode, player);
    }

    /// <summary>Whether the checkers are those of the game, each once, on dark squares of the board, no two on one square.</summary>
    private static string? FindPlacementProblem(List<CheckerPositions> entries, CheckersRule rule, Dictionary<int, CheckerColor> gameCheckers, int capturer)
    {
        var reverse = rule.Options.IsReverseBoard;
        var ids = new HashSet<int>();
        var occupied = new HashSet<(int, int)>();
        foreach (var entry in entries)
        {
            if (!Enum.IsDefined(entry.Pos.Direction))
            {
                return $"checker {entry.Id} has a direction {(int)entry.Pos.Direction} the board does not know";
            }

            if (!gameCheckers.TryGetValue(entry.Id, out var color) || entry.Color != color)
            {
                return Enum.IsDefined(entry.Color)
                    ? $"the game has no {entry.Color} checker {entry.Id}"
                    : $"checker {entry.Id} has no colour of a side";
            }

            if (!ids.Add(entry.Id))
            {
                return $"checker {entry.Id} is listed twice";
            }

            var (x, y) = (entry.Pos.X, entry.Pos.Y);
            if (x is < 0 or >= BoardSize || y is < 0 or >= BoardSize)
            {
                return $"checker {entry.Id} stands off the board";
            }

            if (Square.ColorAt(x, y, reverse) != SquareColor.Black)
            {
                return $"checker {entry.Id} stands on a light square";
            }

            if (entry.IsBeat)
            {
                continue;
            }

            if (!occupied.Add((x, y)))
            {
                return $"checker {entry.Id} stands on a square another checker holds";
            }

            var promotionRow = entry.Color == CheckerColor.White ? 0 : BoardSize - 1;
            var capturesOnAsMan = capturer == entry.Id;
            if (!entry.IsSuperChecker && y == promotionRow && !capturesOnAsMan)
            {
                return $"checker {entry.Id} stands on its last row uncrowned";
            }
        }

        return ids.Count != gameCheckers.Count ? $"it holds {ids.Count} of the game's {gameCheckers.Count} checkers" : null;
    }

    /// <summary>Lays the state out on a core of its own, as continuing does, and asks the rules whether its player can play.</summary>
    private static string? FindRulesProblem(UndoStates state, CheckersRule rule, GameMode mode, CheckerColor player)
    {
        var core = Core.OffScreen(rule, mode);
        core.PlayerColor = player;
        core.FirstTurnPlayer(player);
        core.PrepareBoardAction(null, state.CheckersDataPos);
        if (core.GameEnd)
        {
            return "the game in it is over";
        }

        if (state.BeatProcessActivity)
        {
            core.IsBeatProcessActive = true;
            core.SetCurrentChecker(state.CurrentCheckerId);
            core.RestoreTakenInTurn(state.TakenInTurn);
            core.ClearAvailableSquares();
            core.FindAvailableSquares(state.CurrentCheckerId, true);
            if (core.AllAvailableSquares.Count == 0)
            {
                return $"checker {state.CurrentCheckerId} has no capture to go on with";
            }
        }

        return null;
    }

    /// <summary>
    /// The text with the "States" array cut down to its last <paramref name="count"/> elements. The elements
    /// are only stepped over, not read, so even a stack of a hundred thousand states takes a moment; a text
    /// that is no JSON object comes back as it is, for the record reader to say what is wrong with it.
    /// </summary>
    private static string TopStates(string text, int count)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = RecordJson.MaxDepth });
        var cuts = new List<(long Start, long End, List<(long Start, long End)> Kept)>();
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return text;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isStates = reader.ValueTextEquals(nameof(UndoData.States));
                reader.Read();
                if (!isStates || reader.TokenType != JsonTokenType.StartArray)
                {
                    reader.Skip();
                    continue;
                }

                var start = reader.TokenStartIndex;
                var elements = new Queue<(long Start, long End)>();
                var total = 0;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    var first = reader.TokenStartIndex;
                    reader.Skip();
                    elements.Enqueue((first, reader.BytesConsumed));
                    total++;
                    if (elements.Count > count)
                    {
                        elements.Dequeue();
                    }
                }

                if (total > count)
                {
                    cuts.Add((start, reader.BytesConsumed, [.. elements]));
                }
            }
        }
        catch (JsonException)
        {
            return text;
        }

        if (cuts.Count == 0)
        {
            return text;
        }

        var result = new StringBuilder();
        var at = 0L;
        foreach (var (start, end, kept) in cuts)
        {
            result.Append(Encoding.UTF8.GetString(bytes, (int)at, (int)(start - at))).Append('[');
            for (var i = 0; i < kept.Count; i++)
            {
                result.Append(i == 0 ? string.Empty : ",").Append(Encoding.UTF8.GetString(bytes, (int)kept[i].Start, (int)(kept[i].End - kept[i].Start)));
            }

            result.Append(']');
            at = end;
        }

        return result.Append(Encoding.UTF8.GetString(bytes, (int)at, bytes.Length - (int)at)).ToString();
    }
}
