namespace Checkers.Tests.Ai;

/// <summary>A generator whose draws are given in advance, each checked against the range asked for.</summary>
internal sealed class ScriptedRandom(params int[] draws) : Random
{
    private readonly Queue<int> _draws = new(draws);

    public override int Next(int maxValue)
    {
        Assert.True(_draws.Count > 0, "more draws were asked for than given");
        var draw = _draws.Dequeue();
        Assert.InRange(draw, 0, maxValue - 1);
        return draw;
    }
}
