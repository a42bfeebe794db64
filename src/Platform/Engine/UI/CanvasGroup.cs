namespace Platform.Engine;

/// <summary>
/// Fades an interface subtree and switches its input: the alpha multiplies into everything below, a
/// group that does not block raycasts lets taps pass through to whatever lies behind, and a group that
/// is not interactable keeps its controls from reacting.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped != _alpha)
            {
                _alpha = clamped;
                SceneObject.Scene.MarkVisualChange();
            }
        }
    }

    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;

    /// <summary>The product of the alphas of every enabled group from <paramref name="sceneObject"/> up, as drawn.</summary>
    public static float EffectiveAlpha(SceneObject sceneObject)
    {
        var alpha = 1f;
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.SceneObject.Components)
            {
                if (component is CanvasGroup { IsDestroyed: false, Enabled: true } group)
                {
                    alpha *= group._alpha;
                }
            }
        }

        return alpha;
    }

    /// <summary>True when every group from <paramref name="sceneObject"/> up blocks raycasts.</summary>
    public static bool AllowsRaycasts(SceneObject sceneObject) => AllGroups(sceneObject, static g => g.BlocksRaycasts);

    /// <summary>True when every group from <paramref name="sceneObject"/> up is interactable.</summary>
    public static bool AllowsInteraction(SceneObject sceneObject) => AllGroups(sceneObject, static g => g.Interactable);

    private static bool AllGroups(SceneObject sceneObject, Func<CanvasGroup, bool> test)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.SceneObject.Components)
            {
                if (component is CanvasGroup { IsDestroyed: false, Enabled: true } group && !test(group))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
