using System.Globalization;

namespace Checkers;

/// <summary>The frames the window ran while the expert searched: thinking must never hold the window up.</summary>
internal sealed class ThinkingFrames
{
    private const double Budget = 1.0 / 60.0;

    private int _count;
    private double _longest;
    private int _overBudget;

    public void Add(double seconds)
    {
        _count++;
        _longest = Math.Max(_longest, seconds);
        if (seconds > Budget)
        {
            _overBudget++;
        }
    }

    public string Summary(ExpertResult? result) => string.Create(CultureInfo.InvariantCulture,
        $"The expert thought {(result?.Elapsed.TotalMilliseconds ?? 0):F0} ms to depth {result?.Depth ?? 0} while the window ran {_count} frames; " +
        $"the longest took {_longest * 1000:F1} ms and {_overBudget} took over {Budget * 1000:F1} ms");
}
