using Platform.Engine;

namespace Checkers.Tests.Board;

public class LandscapeLayoutTests
{
    /// <summary>
    /// Beside a board as tall as the window, the header's controls and title stand in the side panel, clear of
    /// the board; back in the menu the header runs along the top of the window again.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    public void TheHeaderStandsInTheSidePanelWhileTheBoardIsShown(int width, int height)
    {
        using var app = CheckersApp.CreateHeadless(new GameOptions { WindowWidth = width, WindowHeight = height, Start = StartScreen.OnePlayer });
        app.RunFrames(3);
        var canvas = app.Objects.Canvas;
        var frameRight = canvas.WorldToCanvas(new System.Numerics.Vector3(BoardArt.FrameSize / 2f, 0f, 0f)).X;
        var panel = app.Objects.CameraController.SidePanel;
        var placement = app.Scene.FindAll<HeaderPlacement>().Single();
        var header = placement.SceneObject.RectTransform;
        var title = placement.TitleRect.Rect;
        foreach (var (name, rect) in new[] { "BackBtn", "UndoBtn", "InfoBtn", "RestartBtn", "SettingsBtn" }.Select(n => (n, Named(app, n).RectTransform.Rect)).Append(("title", title)))
        {
            Assert.True(rect.X > frameRight && rect.XMax <= panel.XMax + 0.5f, $"{name} at {rect} is not in the panel {panel}");
        }

        Assert.True(title.YMax <= Named(app, "BackBtn").RectTransform.Rect.Y, "the title is not under the controls");

        UiViewController.Instance.OpenMainMenuPanel();
        app.Objects.Board.ShowBoard(false);
        app.RunFrames(1);
        Assert.Equal(canvas.Size.X, header.Rect.Width, 1);
    }

    private static SceneObject Named(CheckersApp app, string name) =>
        app.Scene.FindAll<Graphic>().First(g => g.SceneObject.Name == name).SceneObject;
}
