using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// A side's row of stack slots beside the board: the bottom slots show the checkers still waiting to be
/// dealt, and captured checkers of the other side are flown to the slots after the top one. A slot is
/// hidden by switching its image off, never its object, so the row's layout keeps every slot in its
/// place and a checker flown to a slot lands where the slot is drawn.
/// </summary>
public sealed class CheckersStack : Component
{
    public List<Image> Stack = [];
    public int LastElementIndex = -1;

    /// <summary>Shows the first <paramref name="count"/> slots and hides the rest.</summary>
    public void InitStackOnStart(int count)
    {
        LastElementIndex = count - 1;
        for (var i = Stack.Count - 1; i >= 0; i--)
        {
            Stack[i].Enabled = i <= LastElementIndex;
        }
    }

    /// <summary>World position of the top occupied slot.</summary>
    public Vector3 GetCurrentStackPostion() =>
        Stack.Count == 0 ? Vector3.Zero : Stack[Math.Clamp(LastElementIndex, 0, Stack.Count - 1)].Transform.Position;

    public void RemoveFromStack()
    {
        if (LastElementIndex >= 0)
        {
            Stack[LastElementIndex].Enabled = false;
            LastElementIndex--;
        }
    }

    /// <summary>World position of the slot after the top one, or of the last slot when the stack is full.</summary>
    public Vector3 GetNextStackPostion() =>
        Stack.Count == 0 ? Vector3.Zero : Stack[Math.Min(LastElementIndex + 1, Stack.Count - 1)].Transform.Position;

    /// <summary>World position of the slot below the top one, or of the first slot when the top is the first.</summary>
    public Vector3 GetPrevStackPostion() =>
        Stack.Count == 0 ? Vector3.Zero : Stack[Math.Clamp(LastElementIndex - 1, 0, Stack.Count - 1)].Transform.Position;

    public void IncreaseLastElementIndex() => LastElementIndex++;

    public void SetElementsCount(int count) => LastElementIndex = count;

    public void ActivateElementByIndex(int id)
    {
        if (id >= 0 && id < Stack.Count)
        {
            Stack[id].Enabled = true;
        }
    }

    public void AddToStack()
    {
        if (LastElementIndex + 1 < Stack.Count)
        {
            LastElementIndex++;
            Stack[LastElementIndex].Enabled = true;
        }
    }
}
