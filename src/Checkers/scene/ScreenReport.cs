using System.Globalization;
using System.Text;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Lists, beside a picture of the window, the buttons a player could click in it: each one that is
/// fully shown and frontmost at its centre, with its window rectangle and the colour it is drawn in
/// (a flat colour, or the mean colour of its picture; a button that shows no opaque colour of its own,
/// such as a header icon on its translucent disc, is listed as drawn), the texts shown, and, while a
/// game is on the board, what stands on each dark square, where it is drawn and which squares show the last move; the controls and page dots a
/// click would reach, for a test that points the real mouse at them. A picture check then proves the picture shows them, not a blank or a wrong screen.
/// </summary>
public static class ScreenReport
{
    public static string PathFor(string picture) => picture + ".tsv";

    public static void Write(Scene scene, string picture)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var raycaster = new InputRouter(scene);
        var lines = new StringBuilder();
        foreach (var (button, rect) in ClickableControls.All(scene))
        {
            var name = button.SceneObject.Name;
            var place = string.Create(CultureInfo.InvariantCulture, $"{rect.X:F0}\t{rect.Y:F0}\t{rect.Width:F0}\t{rect.Height:F0}");
            if (button.TargetGraphic is Image { Color.A: >= 250 } image)
            {
                var (kind, c) = image.Sprite is { } sprite ? ("picture", MeanColour(sprite, rect, image.Color)) : ("flat", image.Color);
                lines.AppendLine(CultureInfo.InvariantCulture, $"{kind}\t{name}\t{place}\t{c.R}\t{c.G}\t{c.B}");
            }
            else
            {
                // A translucent background, or only a text, shows no colour of its own, but something is drawn there.
                lines.AppendLine(CultureInfo.InvariantCulture, $"drawn\t{name}\t{place}");
            }
        }

        // Every control a click would reach, drawn flat or not, for a test that points the real mouse at it.
        foreach (var button in scene.FindAll<Button>())
        {
            if (button.SceneObject.RectTransform is { Canvas: { } canvas } rect && raycaster.ClickReaching(button.SceneObject) is not null)
            {
                var r = canvas.CanvasToScreen(rect.Rect);
                lines.AppendLine(CultureInfo.InvariantCulture, $"control\t{button.SceneObject.Name}\t{r.X:F0}\t{r.Y:F0}\t{r.Width:F0}\t{r.Height:F0}");
            }
        }

        foreach (var toggle in scene.FindAll<Toggle>())
        {
            if (toggle.IsClickable && toggle.SceneObject.RectTransform is { Canvas: { } canvas } rect &&
                CanvasGroup.EffectiveAlpha(toggle.SceneObject) >= 0.99f && raycaster.ClickReaching(toggle.SceneObject) is not null)
            {
                var r = canvas.CanvasToScreen(rect.Rect);
                lines.AppendLine(CultureInfo.InvariantCulture, $"toggle\t{toggle.SceneObject.Name}\t{r.X:F0}\t{r.Y:F0}\t{r.Width:F0}\t{r.Height:F0}\t{(toggle.IsOn ? "on" : "off")}");
            }
        }

        foreach (var text in scene.FindAll<Text>())
        {
            if (text.PlainText.Length > 0 && CanvasGroup.EffectiveAlpha(text.SceneObject) >= 0.99f)
            {
                lines.AppendLine(CultureInfo.InvariantCulture, $"text\t{LabelName(text)}\t{text.PlainText.ReplaceLineEndings(" ")}");
            }
        }

        var game = GameController.Instance;
        if (game.CoreInstance is { } core && game.IsGameStart && BoardController.Instance.BoardRef.ActiveInHierarchy && !BoardController.Instance.IsBoardPreparing)
        {
            foreach (var square in core.Squares.Where(static q => q.Color == SquareColor.Black).OrderBy(static q => q.Id))
            {
                var stands = square.Checker is { IsBeat: false } checker ? (checker.Color == CheckerColor.White ? "w" : "b") : ".";
                lines.AppendLine(CultureInfo.InvariantCulture, $"square\t{square.Id}\t{stands}");
            }

            // The squares marked as the last move, from its start to its last landing square.
            foreach (var id in BoardController.Instance.LastMoveSquares)
            {
                lines.AppendLine(CultureInfo.InvariantCulture, $"lastmove\t{id}");
            }

            // Where each dark square is drawn, for a test that points the real mouse at it.
            if (Camera.Main is { } camera)
            {
                foreach (var view in BoardController.Instance.BlackSquares.OrderBy(static v => v.Id))
                {
                    var at = camera.WorldToScreen(view.Transform.Position);
                    lines.AppendLine(CultureInfo.InvariantCulture, $"at\t{view.Id}\t{at.X:F0}\t{at.Y:F0}");
                }
            }
        }

        File.WriteAllText(PathFor(picture), lines.ToString());
    }

    /// <summary>A label is known by the control or field it belongs to when its own object is a plain text.</summary>
    private static string LabelName(Text text) =>
        text.SceneObject.Name.StartsWith("Text", StringComparison.Ordinal) && text.Transform.Parent is { } parent
            ? parent.SceneObject.Name
            : text.SceneObject.Name;

    /// <summary>The picture's mean colour over its opaque pixels, painted at the size it is shown, tinted as shown.</summary>
    private static Color MeanColour(Sprite sprite, PixelRect rect, Color tint)
    {
        var canvas = new PixelCanvas(Math.Max(1, (int)rect.Width), Math.Max(1, (int)rect.Height));
        sprite.Paint(canvas);
        double r = 0, g = 0, b = 0, weight = 0;
        var pixels = canvas.Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] > 230)
            {
                r += pixels[i];
                g += pixels[i + 1];
                b += pixels[i + 2];
                weight++;
            }
        }

        return weight == 0
            ? tint
            : new Color((byte)(r / weight * tint.R / 255), (byte)(g / weight * tint.G / 255), (byte)(b / weight * tint.B / 255));
    }
}
