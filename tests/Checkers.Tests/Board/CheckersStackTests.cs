using System.Numerics;
using Platform.Engine;

namespace Checkers.Tests.Board;

public class CheckersStackTests
{
    private const int Slots = 12;
    private const float SlotStep = 100f;

    [Theory]
    [InlineData(12, 11)]
    [InlineData(5, 4)]
    [InlineData(0, -1)]
    public void StartingShowsExactlyTheWaitingCheckers(int count, int lastIndex)
    {
        using var test = new TestScene();
        var stack = BuildStack(test.Scene);
        stack.InitStackOnStart(Slots);

        stack.InitStackOnStart(count);

        Assert.Equal(lastIndex, stack.LastElementIndex);
        Assert.Equal(Enumerable.Range(0, Slots).Select(i => i < count), stack.Stack.Select(s => s.Enabled));
    }

    /// <summary>Positions as slot indices: the top slot, the one after it and the one below it.</summary>
    [Theory]
    [InlineData(12, 11, 11, 10)]
    [InlineData(5, 4, 5, 3)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(0, 0, 0, 0)]
    public void PositionsAreThoseOfTheSlotsAroundTheTop(int count, int current, int next, int previous)
    {
        using var test = new TestScene();
        var stack = BuildStack(test.Scene);

        stack.InitStackOnStart(count);

        Assert.Equal(SlotPosition(current), stack.GetCurrentStackPostion());
        Assert.Equal(SlotPosition(next), stack.GetNextStackPostion());
        Assert.Equal(SlotPosition(previous), stack.GetPrevStackPostion());
    }

    [Fact]
    public void RemovingFromAnEmptyStackDoesNothing()
    {
        using var test = new TestScene();
        var stack = BuildStack(test.Scene);
        stack.InitStackOnStart(1);

        stack.RemoveFromStack();
        stack.RemoveFromStack();

        Assert.Equal(-1, stack.LastElementIndex);
        Assert.All(stack.Stack, s => Assert.False(s.Enabled));
    }

    [Fact]
    public void AddingFillsTheNextSlotUntilTheStackIsFull()
    {
        using var test = new TestScene();
        var stack = BuildStack(test.Scene);
        stack.InitStackOnStart(0);

        stack.AddToStack();
        Assert.Equal(0, stack.LastElementIndex);
        Assert.True(stack.Stack[0].Enabled);
        Assert.False(stack.Stack[1].Enabled);

        for (var i = 0; i < Slots + 3; i++)
        {
            stack.AddToStack();
        }

        Assert.Equal(Slots - 1, stack.LastElementIndex);
        Assert.All(stack.Stack, s => Assert.True(s.Enabled));
        Assert.Equal(SlotPosition(Slots - 1), stack.GetNextStackPostion());
    }

    private static Vector3 SlotPosition(int index) => new(index * SlotStep, 0f, 0f);

    /// <summary>A canvas without a camera, so a slot's world position is its canvas position.</summary>
    private static CheckersStack BuildStack(Scene scene)
    {
        var root = scene.CreateUIObject("Canvas");
        root.AddComponent<Canvas>();
        var row = scene.CreateUIObject("Row", root);
        var stack = row.AddComponent<CheckersStack>();
        for (var i = 0; i < Slots; i++)
        {
            var slot = scene.CreateUIObject($"Slot {i}", row);
            slot.RectTransform.AnchoredPosition = new Vector2(i * SlotStep, 0f);
            stack.Stack.Add(slot.AddComponent<Image>());
        }

        return stack;
    }
}
