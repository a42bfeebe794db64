using System.Numerics;

namespace Checkers;

/// <summary>Where one page sits, and how far the content was from it at the last measure.</summary>
public sealed class PositionIndex(int index, Vector2 position)
{
    public int Index = index;
    public Vector2 Position = position;
    public float Distance;

    public void UpdateDistance(float dist) => Distance = dist;
}
