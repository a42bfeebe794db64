namespace Platform.Engine;

/// <summary>How long the drawn frames took, so a run can tell whether it kept 60 frames a second.</summary>
internal sealed class FrameStats
{
    private const double Budget = 1.0 / 60.0;

    private int _count;
    private double _longest;
    private int _overBudget;

    /// <summary>Counts a drawn frame's work; the first one also paints every picture once and is left out.</summary>
    public void Add(double seconds)
    {
        _count++;
        if (_count == 1)
        {
            return;
        }

        _longest = Math.Max(_longest, seconds);
        if (seconds > Budget)
        {
            _overBudget++;
        }
    }

    public string Summary() =>
        $"Drew {_count} frames; after the first, the longest took {_longest * 1000:F1} ms and {_overBudget} took over {Budget * 1000:F1} ms";
}
