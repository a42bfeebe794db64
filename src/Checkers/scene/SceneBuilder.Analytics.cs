namespace Checkers;

/// <summary>The analytics part of the scene, and what starts before the scene and after it.</summary>
public sealed partial class SceneBuilder
{
    /// <summary>What connects before the first scene loads.</summary>
    private static void StartOutsideServices()
    {
    }

    private void CreateAnalytics()
    {
    }

    /// <summary>What is registered once the scene has loaded.</summary>
    private static void AfterSceneLoaded()
    {
    }
}
