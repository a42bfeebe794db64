using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>A yes-or-no question over whatever is shown: the restart question, two players' draw, the one before a rule change.</summary>
internal sealed class QuestionBuilder(InterfaceKit kit)
{
    private const float CardHeight = 620f;

    // The question from the card's top, the row of answers from its bottom, each as far in.
    private const float QuestionY = -150f;
    private const float QuestionHeight = 200f;
    private const float AnswersY = 150f;
    private const float CardMargin = 40f;
    private const float AnswerWidth = 360f;
    private const float AnswerSpacing = 40f;

    public RestartWindow Build(SceneObject root, string name, string questionId)
    {
        var restart = kit.Panel<RestartWindow>(root, name, InterfaceStyle.Backdrop);
        var content = kit.Content(restart);
        var card = kit.Card(content, CardHeight);
        var question = kit.Label(card, questionId, InterfaceStyle.CardTitleSize, InterfaceStyle.Ivory, bold: true);
        Place(question.SceneObject, Top, new Vector2(0f, QuestionY), new Vector2(InterfaceStyle.CardWidth - (2f * CardMargin), QuestionHeight));
        var row = kit.Scene.CreateUIObject("Buttons", card);
        Place(row, new Vector2(0.5f, 0f), new Vector2(0f, AnswersY), new Vector2(InterfaceStyle.CardWidth - (2f * CardMargin), InterfaceStyle.ButtonHeight));
        row.AddComponent<HorizontalLayoutGroup>().Spacing = AnswerSpacing;
        restart.YesConfirmBtn = kit.MenuButton(row, "YesConfirmBtn", LabelIds.Yes, primary: true, width: AnswerWidth);
        restart.NoConfirmBtn = kit.MenuButton(row, "NoConfirmBtn", LabelIds.No, primary: false, width: AnswerWidth);
        return restart;
    }
}
