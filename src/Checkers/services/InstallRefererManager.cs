namespace Checkers;

/// <summary>The install referrer query. It arrives with the analytics service.</summary>
public static class InstallRefererManager
{
    // The query arrives with the analytics service.
    public static void Init()
    {
    }
}
