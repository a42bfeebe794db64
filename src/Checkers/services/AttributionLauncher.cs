using Platform.Analytics;
using Platform.Attribution;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Starts the attribution SDK with the build's settings and receives its conversion data, which only go
/// to the SDK's own log.
/// </summary>
public sealed class AttributionLauncher : Component, IConversionDataReceiver
{
    /// <summary>The customer user id when the analytics instance id is unknown.</summary>
    public const string UnknownCustomerUserId = "-99999";

    public string devKey = string.Empty;
    public string appID = string.Empty;
    public string windowsAppID = string.Empty;
    public string macOSAppID = string.Empty;
    public bool isDebug;
    public bool getConversionData = true;

    /// <summary>
    /// Starts the SDK with the analytics instance id as the customer user id. The SDK holds the launch
    /// report back until that id is set, at the end, so the launch is never reported without it.
    /// </summary>
    public void Init(string instanceId)
    {
        var customerUserId = string.IsNullOrEmpty(instanceId) ? UnknownCustomerUserId : instanceId;
        AttributionSdk.WaitForCustomerUserId(true);
        Log.Info("Attribution: waiting for the customer user id");
        Log.Info($"Attribution: initialising the SDK (developer key {SecretText.Mask(devKey)})");
        AttributionSdk.InitSdk(devKey, getConversionData ? this : null);
        StartSDK();
        AttributionSdk.StartAdRevenueConnector();
        Log.Info($"Attribution: ad revenue connector initialised, version {AttributionSdk.AdRevenueConnectorVersion}");
        Log.Info($"Attribution: customer user id {LogText.Escape(customerUserId)}");
        AttributionSdk.SetCustomerUserId(customerUserId);
    }

    public void StartSDK()
    {
        AttributionSdk.StartSdk();
        Log.Info("Attribution: SDK started");
    }

    public void OnConversionDataSuccess(string conversionData) => AttributionSdk.Log("didReceiveConversionData", conversionData);

    public void OnConversionDataFail(string error) => AttributionSdk.Log("didReceiveConversionDataWithError", error);

    public void OnAppOpenAttribution(string attributionData) => AttributionSdk.Log("onAppOpenAttribution", attributionData);

    public void OnAppOpenAttributionFailure(string error) => AttributionSdk.Log("onAppOpenAttributionFailure", error);
}
