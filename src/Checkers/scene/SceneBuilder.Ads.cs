namespace Checkers;

/// <summary>The ads part of the scene.</summary>
public sealed partial class SceneBuilder
{
    private GameAdsController CreateAds() => scene.CreateObject(nameof(GameAdsController)).AddComponent<GameAdsController>();
}
