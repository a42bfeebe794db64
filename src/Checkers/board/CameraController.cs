using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Fits the board camera to the screen's shape: 8.8 world units across on phone-shaped screens, and on
/// screens where the board would not fit between the areas above and below it, those areas give up
/// height and the camera zooms out in proportion.
/// </summary>
public sealed class CameraController : Singleton<CameraController>
{
    public Camera MainCam = null!;
    public RectTransform CameraCanvas = null!;
    public RectTransform EnemyRect = null!;
    public RectTransform PlayerRect = null!;
    public RectTransform MiddleRect = null!;
    public float CamSizeOnRectangle = 4.4f;
    public float MinStackSizeDelta = 75f;
    public float HeightOffset = 75f;
    public float MinTabletAspect = 1.5f;

    private float _currentOrtoSize;
    private (int Width, int Height) _fittedScreen;

    /// <summary>The size last given to the camera.</summary>
    public float CurrentOrtoSize => _currentOrtoSize;

    public void InitPortraitCameraOrtoSizeByDistance()
    {
        EnemyRect.SizeDelta = Vector2.Zero;
        PlayerRect.SizeDelta = Vector2.Zero;
        var width = MiddleRect.Size.X;
        var height = MiddleRect.Size.Y;
        var canvas = CameraCanvas.Size;
        var aspect = canvas.Y / canvas.X;
        var free = height - EnemyRect.Size.Y - PlayerRect.Size.Y;

        float size;
        if (width > free)
        {
            var tablet = aspect <= MinTabletAspect;
            var delta = tablet ? MinStackSizeDelta : width - free;
            EnemyRect.SizeDelta = new Vector2(0f, -delta);
            PlayerRect.SizeDelta = new Vector2(0f, -delta);
            size = tablet
                ? aspect * CamSizeOnRectangle / ((height - EnemyRect.Size.Y - PlayerRect.Size.Y - HeightOffset) / width)
                : aspect * CamSizeOnRectangle;
        }
        else
        {
            size = aspect * CamSizeOnRectangle;
        }

        _currentOrtoSize = size;
        MainCam.OrthographicSize = size;
        CentreBoardInMiddle(size, canvas.Y);
        _fittedScreen = (Screen.Width, Screen.Height);
    }

    /// <summary>
    /// The board sits at the world's origin; the camera moves so that it shows in the middle of the middle
    /// area, which leaves the strip along the bottom of the window to the ad banner.
    /// </summary>
    private void CentreBoardInMiddle(float size, float canvasHeight)
    {
        var offset = MiddleRect.Rect.Center.Y - CameraCanvas.Rect.Center.Y;
        var worldPerUnit = 2f * size / canvasHeight;
        var position = MainCam.Transform.LocalPosition;
        MainCam.Transform.LocalPosition = position with { Y = -offset * worldPerUnit };
    }

    /// <summary>A desktop window can change shape at any time; the fit follows it.</summary>
    protected override void Update()
    {
        if (_fittedScreen != default && _fittedScreen != (Screen.Width, Screen.Height))
        {
            InitPortraitCameraOrtoSizeByDistance();
        }
    }
}
