using Platform.Attribution;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Starts attribution on its first frame once the analytics instance id is known: at once when it
/// already is, otherwise when the analytics service manager announces it. The game has one scene, so
/// its object lives as long as the game.
/// </summary>
public sealed class AttributionInitializer : Component
{
    protected override void Start()
    {
        if (AnalyticsServiceManager.Loaded)
        {
            Init(AnalyticsServiceManager.AnalyticsInstanceID);
        }
        else
        {
            AnalyticsServiceManager.OnLoad += Init;
        }
    }

    public void Init(string instanceID)
    {
        AnalyticsServiceManager.OnLoad -= Init;
        SceneObject.GetComponent<AttributionLauncher>()!.Init(instanceID);
        Log.Info($"Attribution SDK initialised: plugin {AttributionSdk.PluginVersion}, SDK {AttributionSdk.SdkVersion}");
    }
}
