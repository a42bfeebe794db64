using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// A side's row of stack slots beside the board: the bottom slots show the checkers still waiting to be
/// dealt, and captured checkers of the other side are flown to the slots after the top one.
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
            Stack[i].SceneObject.SetActive(i <= LastElementIndex);
        }
    }

    /// <summary>World position of the top occupied slot.</summary>
    public Vector3 GetCurrentStackPostion() =>
        Stack.Count == 0 ? Vector3.Zero : Stack[Math.Clamp(LastElementIndex, 0, Stack.Count - 1)].Transform.Position;

    public void RemoveFromStack()
    {
        if (LastElementIndex >= 0)
        {
            Stack[LastElementIndex].SceneObject.SetActive(false);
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
            Stack[id].SceneObject.SetActive(true);
        }
    }

    public void AddToStack()
    {
        if (LastElementIndex + 1 < Stack.Count)
        {
            LastElementIndex++;
            Stack[LastElementIndex].SceneObject.SetActive(true);
        }
    }
}
