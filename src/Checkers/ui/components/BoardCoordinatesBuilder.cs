using Platform.Engine;

namespace Checkers;

/// <summary>The board's coordinates, made right after the board's panel so that every window over the board covers them.</summary>
internal sealed class BoardCoordinatesBuilder(InterfaceKit kit)
{
    /// <summary>The most labels the coordinates show at once: a number on every dark square.</summary>
    private const int Labels = 32;

    private static readonly Color SquareNumber = new(250, 240, 220, 150);

    public void Build(SceneObject root)
    {
        var holder = kit.Scene.CreateUIObject("BoardCoordinates", root);
        holder.RectTransform.Stretch();
        var coordinates = holder.AddComponent<BoardCoordinates>();
        coordinates.EdgeColor = InterfaceStyle.Muted;
        coordinates.SquareColor = SquareNumber;
        for (var i = 0; i < Labels; i++)
        {
            var label = kit.Label(holder, null, InterfaceStyle.SmallSize, InterfaceStyle.Muted);
            label.SceneObject.Name = "Coordinate";
            label.WrapWords = false;
            label.RichText = false;
            label.SceneObject.SetActive(false);
            coordinates.Labels.Add(label);
        }
    }
}
