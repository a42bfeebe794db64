using Platform.Engine;

namespace Checkers.Tests;

/// <summary>A bare engine scene on a throwaway data folder, for tests that build their own objects.</summary>
public sealed class TestScene : IDisposable
{
    private readonly string _directory;

    public TestScene(int width = 540, int height = 960)
    {
        _directory = Directory.CreateTempSubdirectory("checkers-scene-").FullName;
        Host = new HeadlessHost(_directory, width, height);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public int Frame => Host.Clock.FrameCount;

    public void RunFrames(int count) => Host.RunFrames(count);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_directory, recursive: true);
        }
        catch (IOException)
        {
            // A folder left in the temp directory harms nothing.
        }
    }
}
