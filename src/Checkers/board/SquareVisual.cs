using System.Globalization;
using Platform.Engine;

namespace Checkers;

/// <summary>The view of one board square; its shadow renderer marks it as a square the chosen checker can go to.</summary>
public sealed class SquareVisual : Component, IMouseDownHandler
{
    public int Id;
    public SpriteRenderer ShadowRenderer = null!;

    public void Init(int id)
    {
        Id = id;
        SceneObject.Name = "Square : " + id.ToString(CultureInfo.InvariantCulture);
    }

    public void OnMouseDownClick() => BoardController.Instance.OnSquareClicked(Id);
}
