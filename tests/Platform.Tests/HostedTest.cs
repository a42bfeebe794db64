using System.Numerics;
using Platform.Engine;

namespace Platform.Tests;

/// <summary>A headless host in a temporary data folder of its own, removed again after the test.</summary>
public abstract class HostedTest : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("platform-tests-");

    protected HostedTest(int width = 540, int height = 960) => Host = new HeadlessHost(_folder.FullName, width, height);

    protected HeadlessHost Host { get; }

    protected Scene Scene => Host.Scene;

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A log file still held by a late writer only leaves a stray temp folder behind.
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>Adds a probe whose label and journal are set before its creation hook runs.</summary>
    protected Probe AddProbe(SceneObject sceneObject, string label, List<string> journal)
    {
        var building = Scene.IsBuilding;
        Scene.BeginBuild();
        var probe = sceneObject.AddComponent<Probe>();
        probe.Label = label;
        probe.Journal = journal;
        if (!building)
        {
            Scene.EndBuild();
        }

        return probe;
    }

    /// <summary>A camera at the origin showing 5 world units above and below the centre.</summary>
    protected Camera AddCamera(Vector3 position = default)
    {
        var camera = Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        return camera;
    }

    /// <summary>A root canvas of the usual 1080 x 1920 reference size, mapped through <paramref name="camera"/>.</summary>
    protected Canvas AddCanvas(Camera? camera = null, int sortingOrder = 0)
    {
        var canvas = Scene.CreateUIObject("Canvas").AddComponent<Canvas>();
        canvas.WorldCamera = camera;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An interface element centred at <paramref name="position"/> of its parent, in canvas units.</summary>
    protected SceneObject AddElement(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var element = Scene.CreateUIObject(name, parent);
        element.RectTransform.AnchoredPosition = position;
        element.RectTransform.SizeDelta = size;
        return element;
    }

    /// <summary>A 600 x 300 scroll view in the middle of <paramref name="canvas"/>, its content pinned to the left edge.</summary>
    protected (ScrollRect Scroll, RectTransform Content) AddScrollView(Canvas canvas, Vector2 contentSize)
    {
        var viewport = AddElement("Viewport", canvas.SceneObject, Vector2.Zero, new Vector2(600f, 300f));
        viewport.AddComponent<Image>();
        viewport.AddComponent<RectMask>();
        var scroll = viewport.AddComponent<ScrollRect>();
        var content = Scene.CreateUIObject("Content", viewport).RectTransform;
        content.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        content.SizeDelta = contentSize;
        scroll.Content = content;
        return (scroll, content);
    }
}
