using System.Numerics;
using Platform.Engine;

namespace Checkers.Tests.Board;

public class CameraControllerTests
{
    private const float AreaShare = 0.2f;

    /// <summary>
    /// Canvas sizes follow the window in expand mode: 540x1170 gives 1080x2340, 600x960 gives 1200x1920,
    /// 640x960 gives 1280x1920 (aspect exactly 1.5), 960x960 gives 1920x1920. Each area starts at a fifth
    /// of the height.
    /// </summary>
    [Theory]
    [InlineData("phone, board area taller than wide", 540, 1170, 468f, 0f, 9.533333f)]
    [InlineData("phone, board area too short", 600, 960, 336f, 48f, 7.04f)]
    [InlineData("tablet at the phone threshold", 640, 960, 309f, 75f, 6.885086f)]
    [InlineData("square window", 960, 960, 309f, 75f, 6.885086f)]
    public void TheCameraFitsTheBoardBetweenTheAreas(
        string shape, int width, int height, float areaHeight, float shrink, float orthographicSize)
    {
        using var test = new TestScene(width, height);
        var (controller, camera) = BuildLayout(test.Scene);

        // A fit starts from the areas' full size, whatever an earlier fit left.
        controller.EnemyRect.SizeDelta = new Vector2(0f, -500f);
        controller.PlayerRect.SizeDelta = new Vector2(0f, -500f);
        controller.InitPortraitCameraOrtoSizeByDistance();

        Assert.Equal(new Vector2(0f, -shrink), controller.EnemyRect.SizeDelta);
        Assert.Equal(new Vector2(0f, -shrink), controller.PlayerRect.SizeDelta);
        Assert.Equal(areaHeight, controller.EnemyRect.Size.Y, 2);
        Assert.Equal(areaHeight, controller.PlayerRect.Size.Y, 2);
        Assert.Equal(orthographicSize, camera.OrthographicSize, 4);
        Assert.Equal(orthographicSize, controller.CurrentOrtoSize, 4);

        // Whatever the shape, the eight squares fit across the view and between the areas.
        var canvas = controller.CameraCanvas.Size;
        var worldPerCanvasUnit = 2f * camera.OrthographicSize / canvas.Y;
        var free = controller.MiddleRect.Size.Y - controller.EnemyRect.Size.Y - controller.PlayerRect.Size.Y;
        Assert.True(canvas.X * worldPerCanvasUnit >= 8f - 1e-3f, $"{shape}: the view is {canvas.X * worldPerCanvasUnit} wide");
        Assert.True(free * worldPerCanvasUnit >= 8f, $"{shape}: {free * worldPerCanvasUnit} units are left between the areas");
    }

    /// <summary>
    /// A landscape window shows the board as tall as the window but for margins, and the two areas beside it
    /// in the side panel, clear of the board: at the desktop's usual shapes, the smallest landscape window,
    /// and one nearly square, where the board gives up width to the panel.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 0.9f)]
    [InlineData(1920, 1080, 0.9f)]
    [InlineData(1280, 720, 0.9f)]
    [InlineData(640, 360, 0.9f)]
    [InlineData(1000, 900, 0.5f)]
    public void ALandscapeWindowShowsTheBoardAtFullHeightWithTheAreasBesideIt(int width, int height, float minHeightShare)
    {
        using var test = new TestScene(width, height);
        var (controller, camera) = BuildLayout(test.Scene);
        controller.InitPortraitCameraOrtoSizeByDistance();

        Assert.True(controller.IsLandscape);
        var canvas = test.Scene.FindAll<Canvas>().Single();
        var frameTop = canvas.WorldToCanvas(new Vector3(-BoardArt.FrameSize / 2f, BoardArt.FrameSize / 2f, 0f));
        var frameBottom = canvas.WorldToCanvas(new Vector3(BoardArt.FrameSize / 2f, -BoardArt.FrameSize / 2f, 0f));
        var middle = controller.MiddleRect.Rect;
        Assert.True(frameTop.Y - frameBottom.Y >= minHeightShare * middle.Height, $"the board is {frameTop.Y - frameBottom.Y} of {middle.Height} high");
        Assert.True(frameTop.Y <= middle.YMax && frameBottom.Y >= middle.Y && frameTop.X >= middle.X, "the board runs out of the window");
        var panel = controller.SidePanel;
        Assert.True(panel.X > frameBottom.X && panel.XMax <= middle.XMax, $"the panel {panel} is not between the board and the window's edge");
        Assert.True(panel.Width >= CameraController.MinPanelWidth - 0.5f);
        foreach (var area in new[] { controller.EnemyRect.Rect, controller.PlayerRect.Rect })
        {
            Assert.True(area.X >= panel.X - 0.5f && area.XMax <= panel.XMax + 0.5f && area.Y >= middle.Y && area.YMax <= middle.YMax + 0.5f, $"the area {area} is not in the panel {panel}");
        }

        Assert.True(controller.PlayerRect.Rect.YMax < controller.EnemyRect.Rect.Y, "the areas overlap");
        Assert.Equal(camera.OrthographicSize, controller.CurrentOrtoSize, 4);
    }

    /// <summary>A window turned from landscape to portrait gets the phone's column back, areas and all.</summary>
    [Fact]
    public void TurningTheWindowBackToPortraitRestoresTheColumn()
    {
        using var test = new TestScene(1280, 800);
        var (controller, camera) = BuildLayout(test.Scene);
        controller.InitPortraitCameraOrtoSizeByDistance();
        test.Host.SetScreenSize(540, 1170);
        controller.InitPortraitCameraOrtoSizeByDistance();

        Assert.False(controller.IsLandscape);
        Assert.Equal(9.533333f, camera.OrthographicSize, 4);
        Assert.Equal(0f, camera.Transform.LocalPosition.X, 4);
        var middle = controller.MiddleRect.Rect;
        Assert.Equal(middle.YMax, controller.EnemyRect.Rect.YMax, 2);
        Assert.Equal(middle.Width, controller.PlayerRect.Rect.Width, 2);
        Assert.Equal(middle.Y, controller.PlayerRect.Rect.Y, 2);
    }

    private static (CameraController Controller, Camera Camera) BuildLayout(Scene scene)
    {
        var cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();

        var root = scene.CreateUIObject("Canvas");
        root.AddComponent<Canvas>().WorldCamera = camera;
        var middle = scene.CreateUIObject("Middle", root).RectTransform;
        middle.Stretch();
        var enemy = scene.CreateUIObject("Enemy", middle.SceneObject).RectTransform;
        enemy.SetAnchors(new Vector2(0f, 1f - AreaShare), Vector2.One, new Vector2(0.5f, 0.5f));
        var player = scene.CreateUIObject("Player", middle.SceneObject).RectTransform;
        player.SetAnchors(Vector2.Zero, new Vector2(1f, AreaShare), new Vector2(0.5f, 0.5f));

        var controller = scene.CreateObject(nameof(CameraController)).AddComponent<CameraController>();
        controller.MainCam = camera;
        controller.CameraCanvas = root.RectTransform;
        controller.MiddleRect = middle;
        controller.EnemyRect = enemy;
        controller.PlayerRect = player;
        return (controller, camera);
    }
}
