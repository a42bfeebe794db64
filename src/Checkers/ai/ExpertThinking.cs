using Platform.Engine;

namespace Checkers;

/// <summary>
/// One search of the expert running on a worker thread, on its own copy of the position, while the window
/// goes on drawing. It can be cancelled at any time; it also ends by itself within its budget. A search begun on
/// the player's time, from the position the player is expected to leave, is told when to end once the player
/// has played that move.
/// </summary>
internal sealed class ExpertThinking
{
    /// <summary>Longer than the longest budget, so a late result is still taken rather than thrown away.</summary>
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(3);

    private readonly CancellationTokenSource _cancel = new();
    private readonly ExpertSearch _search;
    private readonly Task<ExpertResult?> _task;

    private ExpertThinking(SearchPosition position, RuleChoices rules, ExpertSettings settings, ulong[] history, bool ahead)
    {
        Position = position;
        IsAhead = ahead;
        var token = _cancel.Token;
        _search = new ExpertSearch(rules, settings, token, history);
        _task = Task.Run(() => _search.Think(position), CancellationToken.None);
    }

    /// <summary>The position the search was given.</summary>
    public SearchPosition Position { get; }

    /// <summary>Begun on the player's time, before the player moved.</summary>
    public bool IsAhead { get; }

    public bool IsDone => _task.IsCompleted;

    /// <summary>Copies the position on the calling (main) thread and starts searching it.</summary>
    public static ExpertThinking Start(Core core, ExpertSettings settings)
    {
        ArgumentNullException.ThrowIfNull(core);
        ArgumentNullException.ThrowIfNull(settings);
        return new ExpertThinking(SearchPosition.Of(core), new RuleChoices(core.GameRule), settings.For(core), [.. core.ExpertHistory], false);
    }

    /// <summary>Starts searching the position the player is expected to leave, on the player's time.</summary>
    public static ExpertThinking Ahead(Core core, SearchPosition expected, TimeSpan longest)
    {
        ArgumentNullException.ThrowIfNull(core);
        var settings = new ExpertSettings(longest, Book: true) { Endgames = true }.For(core);
        return new ExpertThinking(expected, new RuleChoices(core.GameRule), settings with { Counts = settings.Counts.After(SearchPosition.Of(core), expected) },
            [.. core.ExpertHistory], true);
    }

    /// <summary>Lets the search run for <paramref name="more"/> from now, and no longer.</summary>
    public void EndIn(TimeSpan more) => _search.LimitTo(_search.Elapsed + more);

    /// <summary>The search's choice, waiting for it if need be; null when it failed or was cancelled.</summary>
    public ExpertResult? Result()
    {
        try
        {
            return _task.Wait(WaitLimit) ? _task.Result : null;
        }
        catch (AggregateException failure)
        {
            Log.Exception(failure.InnerException ?? failure);
            return null;
        }
    }

    public void Cancel() => _cancel.Cancel();
}
