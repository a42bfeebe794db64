using System.Globalization;

namespace Platform.Engine;

/// <summary>How long frames took, so a run can tell whether it kept 60 frames a second.</summary>
public sealed class FrameStats(bool skipFirst = false)
{
    private const double Budget = 1.0 / 60.0;

    private int _count;
    private double _longest;
    private int _overBudget;

    /// <summary>Counts a frame's work; with <c>skipFirst</c> the first one (which also paints every picture once) is left out of the times.</summary>
    public void Add(double seconds)
    {
        _count++;
        if (skipFirst && _count == 1)
        {
            return;
        }

        _longest = Math.Max(_longest, seconds);
        if (seconds > Budget)
        {
            _overBudget++;
        }
    }

    /// <summary>The longest of the counted frames and how many went over the budget of a 60th of a second.</summary>
    public string Times => string.Create(CultureInfo.InvariantCulture,
        $"the longest took {_longest * 1000:F1} ms and {_overBudget} took over {Budget * 1000:F1} ms");

    public int Count => _count;

    public string Summary() => $"Drew {_count} frames; after the first, {Times}";
}
