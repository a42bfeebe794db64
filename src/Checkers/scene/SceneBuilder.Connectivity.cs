namespace Checkers;

/// <summary>Connectivity, links, the support mail and the cross-promotion panel.</summary>
public sealed partial class SceneBuilder
{
    private void CreateConnectivity()
    {
    }
}
