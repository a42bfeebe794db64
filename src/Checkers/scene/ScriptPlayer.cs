using System.Collections;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Plays a script's taps and waits from the first frame on. Taps are pressed and released at the
/// window point over the square or checker, through the host's pointer stream, so they travel the
/// mouse's own path, in the real window as headless.
/// </summary>
public sealed class ScriptPlayer : Component
{
    public IReadOnlyList<ScriptCommand> Commands = [];
    public BoardController Board = null!;
    public Camera MainCam = null!;

    /// <summary>Hands one pointer sample to the host, to be read with the mouse's in the next frame.</summary>
    public Action<PointerSample> InjectPointer = null!;

    /// <summary>Saves a picture of the window at its next drawing; null on a host that draws nothing.</summary>
    public Action<string>? SaveScreenshot;

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        foreach (var command in Commands)
        {
            switch (command.Action)
            {
                case ScriptAction.Wait:
                    yield return new WaitForSeconds(command.Seconds);
                    break;
                case ScriptAction.TapSquare:
                    Tap(command, Board.BlackSquares.Concat(Board.WhiteSquares).FirstOrDefault(s => s.Id == command.Id));
                    yield return null;
                    break;
                case ScriptAction.TapChecker:
                    Tap(command, Board.Checkers.FirstOrDefault(c => c.Id == command.Id && c.SceneObject.ActiveInHierarchy));
                    yield return null;
                    break;
                case ScriptAction.Screenshot:
                    if (SaveScreenshot is null)
                    {
                        Log.Warning($"script line {command.Line}: this host draws nothing, so no picture is saved");
                    }
                    else
                    {
                        // The picture is taken at the next drawing: the commands after it wait for that frame.
                        SaveScreenshot(command.File!);
                        yield return null;
                    }

                    break;
            }
        }

        Log.Info("script: finished");
    }

    private void Tap(ScriptCommand command, Component? target)
    {
        var what = command.Action == ScriptAction.TapSquare ? "square" : "checker";
        if (target is null)
        {
            Log.Error($"script line {command.Line}: no {what} {command.Id} on the board to tap");
            return;
        }

        var point = MainCam.WorldToScreen(target.Transform.Position);
        Log.Info($"script line {command.Line}: tap {what} {command.Id}");
        InjectPointer(new PointerSample(PointerAction.Press, point));
        InjectPointer(new PointerSample(PointerAction.Release, point));
    }
}
