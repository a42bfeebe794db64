using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>
/// A result window's way to look at the final board: the eye in its top corner puts the window aside,
/// and a click anywhere while it is aside brings it back.
/// </summary>
internal static class ResultPeekBuilder
{
    /// <summary>The eye stands where the header's last control would, centred in the header's row.</summary>
    public const float EyeY = -InterfaceStyle.HeaderHeight / 2f;

    public static ResultPeek Add(InterfaceKit kit, Window window, SceneObject content, params SceneObject[] backgrounds)
    {
        var peek = window.SceneObject.AddComponent<ResultPeek>();
        peek.Window = window;
        peek.Backdrop = window.GetComponent<Image>();
        peek.Shown = [content, .. backgrounds];
        peek.LookAtBoardBtn = kit.CornerButton(content, "LookAtBoardBtn", IconArt.IconEye, EyeY);

        // Made last, so it lies over everything else of the window.
        var shield = kit.Scene.CreateUIObject("ShowResultBtn", window.SceneObject);
        shield.RectTransform.Stretch();
        var clear = shield.AddComponent<Image>();
        clear.Color = new Color(0, 0, 0, 0);
        peek.ShowResultBtn = shield.AddComponent<Button>();
        peek.ShowResultBtn.TargetGraphic = clear;
        kit.PlaysClick(peek.ShowResultBtn);
        return peek;
    }
}
