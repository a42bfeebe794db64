using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>A one-off message pop-up, made from the pop-up layout on the interface canvas.</summary>
public sealed class AlertPopUpController : Component
{
    public const string LayoutName = "Prefabs/AlertPopUp";

    private static readonly Dictionary<string, Func<SceneObject, AlertPopUpController>> Layouts = [];

    public Text? AlertPopUpMessage;

    /// <summary>
    /// Registers the layout a pop-up is made from under its resource name. The engine has no prefab files,
    /// so a layout is a function that builds the pop-up under the given parent, touching nothing else.
    /// </summary>
    public static void RegisterLayout(string name, Func<SceneObject, AlertPopUpController> layout)
    {
        lock (Layouts)
        {
            Layouts[name] = layout;
        }
    }

    public static AlertPopUpController? ShowAlertPopUp(string msg)
    {
        Func<SceneObject, AlertPopUpController>? layout;
        lock (Layouts)
        {
            Layouts.TryGetValue(LayoutName, out layout);
        }

        var canvas = FirstInterfaceCanvas();
        if (layout is null || canvas is null)
        {
            Log.Error($"No pop-up can be shown: {(layout is null ? $"there is no layout {LayoutName}" : "the scene has no interface canvas")}");
            return null;
        }

        var popUp = layout(canvas.SceneObject);
        popUp.InitAlertPopUp(msg);
        var rect = popUp.SceneObject.RectTransform;
        rect.LocalScale = Vector3.One;
        rect.SizeDelta = Vector2.Zero;
        rect.LocalPosition = Vector3.Zero;
        return popUp;
    }

    public void InitAlertPopUp(string message)
    {
        if (AlertPopUpMessage is not null)
        {
            AlertPopUpMessage.Content = message;
        }
    }

    /// <summary>Takes the pop-up away; its close control does this.</summary>
    public void Dismiss() => Scene.Destroy(SceneObject);

    /// <summary>The first canvas drawn in front of the world; those behind it hold the board's surroundings, not the interface.</summary>
    private static Canvas? FirstInterfaceCanvas() =>
        Scene.Active?.Roots.SelectMany(static r => r.GetComponentsInChildren<Canvas>()).FirstOrDefault(static c => c.SortingOrder >= 0 && c.SceneObject.ActiveInHierarchy);
}
