namespace Platform.Attribution;

/// <summary>What the attribution SDK tells about the install it attributed, each as JSON text.</summary>
public interface IConversionDataReceiver
{
    void OnConversionDataSuccess(string conversionData);

    void OnConversionDataFail(string error);

    void OnAppOpenAttribution(string attributionData);

    void OnAppOpenAttributionFailure(string error);
}
