using System.Numerics;
using Platform.Engine;

namespace Checkers.Tests.Board;

public class CameraControllerTests
{
    private const float AreaShare = 0.2f;

    /// <summary>
    /// Canvas sizes follow the window in expand mode: 540x1170 gives 1080x2340, 600x960 gives 1200x1920,
    /// 640x960 gives 1280x1920 (aspect exactly 1.5), 1280x720 gives 3413x1920. Each area starts at a fifth
    /// of the height.
    /// </summary>
    [Theory]
    [InlineData("phone, board area taller than wide", 540, 1170, 468f, 0f, 9.533333f)]
    [InlineData("phone, board area too short", 600, 960, 336f, 48f, 7.04f)]
    [InlineData("tablet at the phone threshold", 640, 960, 309f, 75f, 6.885086f)]
    [InlineData("landscape window", 1280, 720, 309f, 75f, 6.885086f)]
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
