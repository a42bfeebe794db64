using System.Numerics;
using Platform.Engine;

namespace Checkers.Tests.Windows;

/// <summary>A window of the given kind on its own canvas in front of the game's interface.</summary>
internal sealed class WindowTestKit<T> : IDisposable where T : Window, new()
{
    private int _buttons;

    public WindowTestKit()
    {
        App = CheckersApp.CreateHeadless(new GameOptions());
        App.RunFrames(2);
        var root = App.Scene.CreateUIObject("TestCanvas");
        root.AddComponent<Canvas>().SortingOrder = 100;
        Panel = App.Scene.CreateUIObject(typeof(T).Name, root);
        Panel.RectTransform.Stretch();
        Panel.AddComponent<CanvasGroup>();
        Window = Panel.AddComponent<T>();
    }

    public CheckersApp App { get; }

    public SceneObject Panel { get; }

    public T Window { get; }

    public CanvasGroup Group => Window.ThisCanvas!;

    /// <summary>A tappable button in a band of its own, so taps never land on a neighbour.</summary>
    public Button AddButton(string name)
    {
        var band = _buttons++ * 0.1f;
        var element = App.Scene.CreateUIObject(name, Panel);
        element.RectTransform.SetAnchors(new Vector2(0f, band), new Vector2(1f, band + 0.08f), new Vector2(0.5f, 0.5f));
        element.AddComponent<Image>();
        return element.AddComponent<Button>();
    }

    public Text AddText(string name)
    {
        var element = App.Scene.CreateUIObject(name, Panel);
        return element.AddComponent<Text>();
    }

    /// <summary>Opens the window and lets the fade-in finish.</summary>
    public void OpenFully()
    {
        Window.Open();
        App.Advance(Window.FadeDuration + 0.1);
    }

    /// <summary>Taps the button and runs the frame that delivers the tap.</summary>
    public void Tap(Button button)
    {
        App.Tap(button.SceneObject);
        App.RunFrames(1);
    }

    public void Dispose() => App.Dispose();
}
