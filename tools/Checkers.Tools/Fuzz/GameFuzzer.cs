using System.Numerics;
using System.Text.Json;
using Checkers;
using Platform.Engine;

namespace Checkers.Tools.Fuzz;

/// <summary>
/// A random player on the headless game: taps on squares, on checkers and on the controls (undo, back,
/// restart, continue and the windows' buttons), and legal moves often enough to reach captures and the end of
/// games. After every frame in which nothing moves it checks what a player would see go wrong: a checker view
/// off its model square, a captured checker missing from its tray, a model whose squares and checkers
/// disagree, a store file that no longer parses, a saved game the game itself would refuse.
/// </summary>
public sealed class GameFuzzer
{
    private const float Tolerance = 1e-3f;

    /// <summary>The controls the random player taps: playing, leaving, coming back, and the windows on the way.</summary>
    private static readonly string[] ControlNames =
    [
        "UndoBtn", "BackBtn", "RestartBtn", "ContinueBtn", "NextPuzzleBtn", "TryOneMoreTimeBtn", "MainBtn", "OkBtn",
        "CloseBtn", "YesConfirmBtn", "NoConfirmBtn",
    ];

    private readonly GameMode _mode;
    private readonly Random _random;
    private readonly List<string> _faults = [];
    private readonly HashSet<string> _faultsSeen = [];
    private readonly Queue<string> _lastActions = new();
    private readonly SavedGameCheck _savedGameCheck = new();
    private CheckersApp _app = null!;
    private string? _checkedSavedGame;
    private bool _pendingContinue;
    private int _burstId;
    private int _burstLeft;
    private bool _freshGame;

    private GameFuzzer(GameMode mode, int seed)
    {
        _mode = mode;
        _random = new Random(seed);
    }

    /// <summary>What one run found, and how much of the game it went through.</summary>
    public sealed record Report(GameMode Mode, int Frames, int SettledFrames, int Games, int Captures, IReadOnlyList<string> Faults);

    /// <summary>Plays <paramref name="frames"/> frames of <paramref name="mode"/> from its start on a fresh data folder.</summary>
    public static Report Run(GameMode mode, int frames, int seed)
    {
        var directory = Directory.CreateTempSubdirectory("checkers-fuzz-").FullName;
        try
        {
            return new GameFuzzer(mode, seed).Play(directory, frames);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private BoardController Board => _app.Objects.Board;

    private GameController Game => _app.Objects.Game;

    private Report Play(string directory, int frames)
    {
        var start = _mode switch
        {
            GameMode.PlayerVsAI => StartScreen.OnePlayer,
            GameMode.PlayerVsPlayer => StartScreen.TwoPlayers,
            _ => StartScreen.Puzzle,
        };
        using var app = CheckersApp.CreateHeadless(new GameOptions
        {
            DataDirectory = directory,
            Network = false,
            Start = start,
            PuzzleNumber = start == StartScreen.Puzzle ? 1 : 0,
        });
        _app = app;
        Board.BoardStartAnimTime = 0.05f;
        DataConfig.Instance.AIMoveTime = 0.1f;
        var games = 0;
        Game.StartNewGameEvent += () =>
        {
            games++;
            _freshGame = !_pendingContinue;
            _pendingContinue = false;
        };

        var settled = 0;
        var captures = 0;
        var frame = 0;
        while (frame < frames && _faults.Count < 10)
        {
            var wait = Act();
            for (var i = 0; i < wait && frame < frames; i++, frame++)
            {
                var captured = Game.CoreInstance?.Checkers.Count(c => c.IsBeat) ?? 0;
                app.RunFrames(1);
                if ((Game.CoreInstance?.Checkers.Count(c => c.IsBeat) ?? 0) > captured)
                {
                    captures++;
                }

                if (IsSettled())
                {
                    settled++;
                    Check(frame);
                }
            }
        }

        return new Report(_mode, frame, settled, games, captures, _faults);
    }

    /// <summary>One random action; returns how many frames to run after it.</summary>
    private int Act()
    {
        // A player taps a checker that will not move again and again, a few times a second.
        if (_burstLeft > 0 && Board.Checkers.Any(v => v.Id == _burstId && v.SceneObject.ActiveInHierarchy))
        {
            _burstLeft--;
            Did($"checker {_burstId} again");
            _app.TapChecker(_burstId);
            return 3 + _random.Next(4);
        }

        _burstLeft = 0;
        // Off the board only the controls lead anywhere.
        var roll = Game.Map.IsMapActive(Game.Map.BoardScr) ? _random.NextDouble() : 0.7;
        if (roll < 0.45)
        {
            PlayLegalStep();
            return 1 + _random.Next(3);
        }

        if (roll < 0.55)
        {
            var square = _random.Next(64);
            Did($"square {square}");
            _app.TapSquare(square);
            return 1 + _random.Next(3);
        }

        if (roll < 0.68)
        {
            // Half the time a checker still on its way, which a player chases with the pointer.
            var shown = Board.Checkers.Where(v => v.SceneObject.ActiveInHierarchy && v.Id != 0).ToList();
            var moving = shown.Where(v => Tween.IsTweening(v.Transform)).ToList();
            var pick = moving.Count > 0 && _random.NextDouble() < 0.5 ? moving : shown;
            if (pick.Count > 0)
            {
                var id = pick[_random.Next(pick.Count)].Id;
                Did($"checker {id}");
                _app.TapChecker(id);
                if (_random.NextDouble() < 0.25)
                {
                    (_burstId, _burstLeft) = (id, 2 + _random.Next(8));
                }
            }

            return 1 + _random.Next(3);
        }

        if (roll < 0.72)
        {
            // Off the board the screens fade in before their buttons take taps.
            var onBoard = Game.Map.IsMapActive(Game.Map.BoardScr);
            TapControl();
            return onBoard ? 1 + _random.Next(10) : 20 + _random.Next(20);
        }

        // Let animations and the computer's pause run out, sometimes in the middle of them.
        var frames = 1 + _random.Next(90);
        Did($"wait {frames}");
        return frames;
    }

    /// <summary>A movable checker, then one of its squares: how a player gets on with the game.</summary>
    private void PlayLegalStep()
    {
        if (Game.CoreInstance is not { } core || core.GameEnd)
        {
            TapControl();
            return;
        }

        var marked = Board.BlackSquares.Where(s => s.ShadowRenderer.Enabled).Select(s => s.Id).ToList();
        if (marked.Count > 0 && _random.NextDouble() < 0.8)
        {
            var square = marked[_random.Next(marked.Count)];
            Did($"marked square {square}");
            _app.TapSquare(square);
            return;
        }

        var movable = core.PlayableCheckerIds().ToList();
        if (movable.Count > 0)
        {
            var id = movable[_random.Next(movable.Count)];
            if (Board.Checkers.Any(v => v.Id == id && v.SceneObject.ActiveInHierarchy))
            {
                Did($"movable checker {id}");
                _app.TapChecker(id);
            }
        }
    }

    private void TapControl()
    {
        var names = ControlNames.Append(_mode switch
        {
            GameMode.PlayerVsAI => "OnePlayerBtn",
            GameMode.PlayerVsPlayer => "TwoPlayersBtn",
            _ => "PuzzlesBtn",
        });
        var shown = _app.Scene.Roots.SelectMany(Descendants)
            .Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() is { IsInteractable: true } && CanvasGroup.EffectiveAlpha(o) >= 0.99f &&
                        (names.Contains(o.Name) || (_mode == GameMode.Puzzle && o.Name.StartsWith("PuzzleItem", StringComparison.Ordinal))))
            .ToList();
        if (shown.Count == 0)
        {
            return;
        }

        var control = shown[_random.Next(shown.Count)];
        if (control.Name == "ContinueBtn")
        {
            _pendingContinue = true;
        }
        else if (control.Name is "RestartBtn" or "OnePlayerBtn" or "TwoPlayersBtn" or "NextPuzzleBtn" or "TryOneMoreTimeBtn" || control.Name.StartsWith("PuzzleItem", StringComparison.Ordinal))
        {
            _pendingContinue = false;
        }

        Did(control.Name);
        _app.Tap(control);
    }

    /// <summary>
    /// A frame of a game on screen in which no checker is on its way anywhere. The board is hidden for a moment
    /// while the next puzzle takes over from a won one's window, and the fuzzer deals fast enough to finish
    /// within it; a hidden board shows nothing to check.
    /// </summary>
    private bool IsSettled() =>
        Game.IsGameStart && Game.CoreInstance is not null && !Game.IsContinue && !Board.IsBoardPreparing &&
        Game.Map.IsMapActive(Game.Map.BoardScr) && Board.BoardRef.ActiveInHierarchy &&
        !Board.Checkers.Any(v => Tween.IsTweening(v.Transform));

    private void Check(int frame)
    {
        var core = Game.CoreInstance;
        var parked = Board._startPositionForBlack.Position;
        var shown = Board.Checkers.Where(v => v.SceneObject.ActiveInHierarchy && Vector3.Distance(v.Transform.Position, parked) > Tolerance).ToList();

        foreach (var checker in core.Checkers)
        {
            var views = shown.Where(v => v.Id == checker.Id).ToList();
            if (!checker.IsBeat)
            {
                if (!ReferenceEquals(checker.Square.Checker, checker))
                {
                    Fault(frame, $"checker {checker.Id} stands on square {checker.Square.Id}, which holds {checker.Square.Checker?.Id ?? 0}");
                }

                var square = Board.CheckerScreenPosition(checker.Square.Position);
                if (views.Count != 1 || Vector3.Distance(views[0].Transform.LocalPosition, square) > Tolerance)
                {
                    var hidden = Board.Checkers.Where(v => v.Id == checker.Id && !views.Contains(v))
                        .Select(v => v.SceneObject.ActiveInHierarchy ? "one parked" : "one switched off");
                    Fault(frame, $"checker {checker.Id} on square {checker.Square.Id} is shown by {views.Count} views, " +
                                 $"at {string.Join(", ", views.Select(v => v.Transform.LocalPosition))}, not at {square}" +
                                 (hidden.Any() ? $" (of the others with its id {string.Join(", ", hidden)})" : string.Empty));
                }
            }
            else if (_freshGame && !views.Exists(v => IsInTray(v, checker.Color)))
            {
                Fault(frame, $"captured checker {checker.Id} is not in its tray");
            }
        }

        var onBoard = core.Squares.Count(s => s.HasChecker());
        var live = core.Checkers.Count(c => !c.IsBeat);
        if (onBoard != live)
        {
            Fault(frame, $"{onBoard} squares hold a checker but {live} checkers are on the board");
        }

        CheckStore(frame);
    }

    /// <summary>A captured checker flies to the tray of the other side, into one of its slots.</summary>
    private bool IsInTray(CheckerVisual view, CheckerColor color)
    {
        var tray = color == CheckerColor.Black ? Board.WhiteCheckersStack : Board.BlackCheckersStack;
        var offset = new Vector3(0.5f * view.Transform.LocalScale.X, 0f, 0f);
        return tray.Stack.Exists(slot => Vector3.Distance(view.Transform.LocalPosition, slot.Transform.Position - offset) < Tolerance);
    }

    private void CheckStore(int frame)
    {
        var store = _app.Store;
        try
        {
            using var _ = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Fault(frame, $"the store's file does not parse: {e.Message}");
        }

        var saved = store.GetString("LastGameKey");
        if (ReferenceEquals(saved, _checkedSavedGame) || string.IsNullOrEmpty(saved))
        {
            return;
        }

        _checkedSavedGame = saved;
        _savedGameCheck.Read(saved, GameRulesController.Instance.RulesContainer, PuzzleController.Instance.GetPuzzleFormatById, out var problem);
        if (problem is not null)
        {
            Fault(frame, $"the game saved a game it would refuse: {problem}");
        }
    }

    /// <summary>A fault is told once, with the actions that led to it; the same fault on the frames after it is not news.</summary>
    private void Fault(int frame, string fault)
    {
        if (_faultsSeen.Add(fault))
        {
            _faults.Add($"{_mode} frame {frame}: {fault}; after {string.Join(", ", _lastActions)}");
        }
    }

    private void Did(string action)
    {
        _lastActions.Enqueue(action);
        if (_lastActions.Count > 16)
        {
            _lastActions.Dequeue();
        }
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject root) =>
        root.Transform.Children.Select(static c => c.SceneObject).SelectMany(Descendants).Prepend(root);
}
