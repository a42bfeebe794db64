using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// The controls a player could click now: active, fully shown, interactable, and reached by a click at the
/// middle of their rectangle, so neither a window over them nor a hidden or fading window holding them
/// lets them through. The script's taps and the list beside a picture go by the same test.
/// </summary>
internal static class ClickableControls
{
    /// <summary>Every control of the scene a player could click now, with its rectangle in window pixels.</summary>
    public static IEnumerable<(Button Button, PixelRect Rect)> All(Scene scene)
    {
        var router = new InputRouter(scene);
        foreach (var button in scene.FindAll<Button>())
        {
            if (Find(router, button) is { } rect)
            {
                yield return (button, rect);
            }
        }
    }

    /// <summary>The rectangle of <paramref name="button"/> in window pixels when a player could click it now, else null.</summary>
    public static PixelRect? Find(InputRouter router, Button button)
    {
        ArgumentNullException.ThrowIfNull(router);
        ArgumentNullException.ThrowIfNull(button);
        if (!button.SceneObject.ActiveInHierarchy || !button.Enabled || !button.IsInteractable ||
            CanvasGroup.EffectiveAlpha(button.SceneObject) < 0.99f ||
            button.SceneObject.RectTransform.Canvas is not { } canvas)
        {
            return null;
        }

        var rect = canvas.CanvasToScreen(button.SceneObject.RectTransform.Rect);
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        return router.ClickTarget(centre) == button ? rect : null;
    }
}
