using Platform.Engine;

namespace Checkers;

/// <summary>
/// Where the game's own logic begins: its creation hook runs the start-up sequence once every scene
/// singleton has registered itself.
/// </summary>
public sealed class Initializer : Component
{
    public CameraController CameraControllerComponent = null!;

    protected override void Awake()
    {
        var services = SceneObject.Scene.Services;
        services.TargetFrameRate = 60;
        services.AntiAliasing = 0;
        GameRulesController.Instance.SetRuleFromProgress();
        LocalizationManager.Instance.SetupLocalization();
        InitializeTweening();
        CameraControllerComponent.InitPortraitCameraOrtoSizeByDistance();
        BoardController.Instance.InitColor();
        PuzzleController.Instance.GetPuzzlles();
        PuzzleController.Instance.GetProgress();
    }

    /// <summary>Our tweening library needs no warm-up; it runs each operation once here all the same, invisibly.</summary>
    public void InitializeTweening()
    {
        var transform = Transform;
        Tween.Kill(transform);
        transform.MoveLocal(System.Numerics.Vector3.Zero, 0.001f);
        transform.RotateLocal(System.Numerics.Vector3.Zero, 0.001f, RotateMode.Fast);
        transform.ShakePosition(0.001f, System.Numerics.Vector3.Zero, 10, 90, snapping: false, fadeOut: true);
        var value = 0f;
        Tween.To(() => value, v => value = v, 0f, 0.001f);
    }
}
