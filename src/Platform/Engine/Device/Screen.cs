namespace Platform.Engine;

/// <summary>The running host's screen: size in pixels and dots per inch.</summary>
public static class Screen
{
    public static int Width => Scene.Active?.Services.ScreenWidth ?? 0;

    public static int Height => Scene.Active?.Services.ScreenHeight ?? 0;

    public static float Dpi => Scene.Active?.Services.Dpi ?? 96f;
}
