using System.Numerics;
using Platform.Engine;

namespace Platform.Tests.Scenes;

public sealed class TransformTests : HostedTest
{
    private const float Tolerance = 1e-4f;

    [Theory]
    // parent position, uniform parent scale, parent turn (degrees), child local position, expected world position
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(2f, 3f, 1f, 0f, 1f, 0f, 3f, 3f)]
    [InlineData(2f, 3f, 2f, 0f, 1f, 0f, 4f, 3f)]
    [InlineData(2f, 3f, 2f, 90f, 1f, 0f, 2f, 5f)]
    [InlineData(-1f, 0f, 0.5f, 180f, 2f, 4f, -2f, -2f)]
    [InlineData(0f, 0f, 3f, -90f, 0f, 1f, 3f, 0f)]
    public void A_child_sits_where_its_parents_scale_and_turn_put_it(
        float px, float py, float scale, float degrees, float lx, float ly, float wx, float wy)
    {
        var (parent, child) = MakePair(new Vector3(px, py, 0f), new Vector3(scale, scale, 1f), degrees);
        child.LocalPosition = new Vector3(lx, ly, 0f);

        AssertNear(new Vector3(wx, wy, 0f), child.Position);
        AssertNear(child.Position, parent.TransformPoint(child.LocalPosition));
        AssertNear(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(2f, 2f, 37f)]
    [InlineData(0.5f, 3f, 90f)]
    [InlineData(-1f, 2f, 200f)]
    public void World_positions_round_trip_through_two_levels_of_parents(float sx, float sy, float degrees)
    {
        var (parent, child) = MakePair(new Vector3(1.5f, -2f, 0.5f), new Vector3(sx, sy, 1f), degrees);
        parent.SetParent(MakePair(new Vector3(-3f, 4f, 0f), new Vector3(2f, 2f, 1f), 30f).Parent);
        var target = new Vector3(0.7f, -1.3f, -0.01f);

        child.Position = target;

        AssertNear(target, child.Position);
        var grandchild = Scene.CreateObject("Grandchild", child.SceneObject).Transform;
        var local = new Vector3(0.25f, -0.75f, 0f);
        AssertNear(local, child.InverseTransformPoint(child.TransformPoint(local)));
        grandchild.Position = child.TransformPoint(local);
        AssertNear(local, grandchild.LocalPosition);
    }

    [Fact]
    public void Changing_parent_can_keep_the_world_position()
    {
        var (parent, child) = MakePair(new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 1f), 45f);
        child.LocalPosition = new Vector3(1f, 1f, 0f);
        var world = child.Position;
        var other = Scene.CreateObject("Other").Transform;
        other.LocalPosition = new Vector3(-4f, 2f, 0f);
        other.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        child.SetParent(other, worldPositionStays: true);

        AssertNear(world, child.Position);
        Assert.Same(other, child.Parent);
        Assert.DoesNotContain(child, parent.Children);
        Assert.Throws<InvalidOperationException>(() => other.SetParent(child));
    }

    private (Transform Parent, Transform Child) MakePair(Vector3 position, Vector3 scale, float degrees)
    {
        var parent = Scene.CreateObject("Parent").Transform;
        parent.LocalPosition = position;
        parent.LocalScale = scale;
        parent.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        var child = Scene.CreateObject("Child", parent.SceneObject).Transform;
        return (parent, child);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
