using System.Collections;
using Platform.Engine;

namespace Checkers;

/// <summary>Draws a line of "_" under the label on its own object, as long as that label's text.</summary>
public sealed class Underline : Component
{
    public const float InitDelaySeconds = 1f;

    public Text? underlinetxt;
    public int underlineEnd;

    protected override void Start()
    {
        if (underlinetxt is not null)
        {
            underlinetxt.Content = string.Empty;
        }

        // The label gets its translated text after the first frame; measuring it now would underline the placeholder.
        StartRoutine(InitLater());
    }

    private IEnumerator InitLater()
    {
        yield return new WaitForSeconds(InitDelaySeconds);
        Init();
    }

    private void Init()
    {
        var label = GetComponent<Text>();
        if (label is null || underlinetxt is null)
        {
            Log.Warning($"Underline on {Name} has no label to measure or no label to draw in");
            return;
        }

        // Colour tags take no room on screen, so only the characters a reader sees count.
        underlineEnd = label.PlainText.Length;
        underlinetxt.Content += new string('_', underlineEnd);
    }
}
