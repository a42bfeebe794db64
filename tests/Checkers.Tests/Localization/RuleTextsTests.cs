using Checkers.Tests.Rules;

namespace Checkers.Tests.Localization;

/// <summary>What the texts say about the rule sets, against what the rules engine does with them.</summary>
public class RuleTextsTests
{
    private static readonly LocalizationLanguagesContainer Shipped = LocalizationLanguagesContainer.Load();

    public static TheoryData<string> ShippedLanguages => [.. Shipped.Languages.Select(static l => l.Type)];

    /// <summary>
    /// Under the majority rule the engine offers only the largest captures, so every language says so, in
    /// other words than for the rule that lets any capture be taken.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void TheMajorityRuleIsDescribedAsTheEnginePlaysIt(string language)
    {
        var core = BoardDiagram.OffScreen("""
            ........
            ........
            ...b.b..
            ........
            .b.b....
            ..w.....
            ........
            b.......
            """, TestRules.With(beating: Beating.RequiredBeatMaximum));

        // Over (1, 4) is one piece, over (3, 4) and on over (3, 2) or (5, 2) are two: only the second is offered.
        core.FindAvailableSquares(BoardDiagram.CheckerId(2, 5), false);
        Assert.Equal([(4, 3)], BoardDiagram.Offered(core));

        Assert.NotEqual(Text(language, LabelIds.CaptureCompulsory), Text(language, LabelIds.CaptureMaximum));
    }

    /// <summary>
    /// Each rule chooser card names what its rule set is played by where the four sets differ: the kings, the
    /// majority capture where it is asked, the men's backward capture, the far row in a capture, and the
    /// mirrored board for the set that has it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void EachChooserSummarySaysWhatItsRuleSetIsPlayedBy(string language)
    {
        var summaries = new Dictionary<CheckersRuleType, string>
        {
            [CheckersRuleType.American] = LabelIds.AmericanSummary,
            [CheckersRuleType.Brazilian] = LabelIds.BrazilianSummary,
            [CheckersRuleType.Portuguese] = LabelIds.PortugueseSummary,
            [CheckersRuleType.Russian] = LabelIds.RussianSummary,
        };

        foreach (var rule in CheckersRulesContainer.Load().Rules)
        {
            var o = rule.Options;
            var summary = Text(language, summaries[rule.Type]);
            var said = new[] { RuleDescriptions.MoveId(o.DiagonalMoveRule), RuleDescriptions.BackBeatingId(o.BackBeatingRule), RuleDescriptions.LastRowId(o.ContinueBeatingLastRowRule) };
            Assert.All(said, id => Assert.Contains(Text(language, id!), summary, StringComparison.OrdinalIgnoreCase));
            Assert.Equal(o.IsReverseBoard, summary.Contains(Text(language, LabelIds.MirroredBoard), StringComparison.OrdinalIgnoreCase));
            Assert.Equal(new RuleChoices(rule).Majority, summary.Contains(Text(language, LabelIds.CaptureMaximum), StringComparison.OrdinalIgnoreCase));

            // A text of another value of the same option would contradict the rule set.
            var unsaid = new[] { LabelIds.KingShortMoves, LabelIds.KingFlying, LabelIds.MenCaptureBackwards, LabelIds.MenCaptureForwardsOnly, LabelIds.CrowningEndsCapture, LabelIds.CaptureOnAsMan, LabelIds.CaptureOnAsKing }
                .Except(said.Select(static id => id!))
                .Where(id => !said.Any(s => Text(language, s!).Contains(Text(language, id), StringComparison.OrdinalIgnoreCase)));
            Assert.All(unsaid, id => Assert.DoesNotContain(Text(language, id), summary, StringComparison.OrdinalIgnoreCase));
        }
    }

    /// <summary>The rules pop-up of the board: the name of the rule set, then a line for each of its options.</summary>
    [Theory]
    [InlineData(CheckersRuleType.Portuguese, "Portuguese", "Flying kings", "Capturing the most is compulsory", "Men capture forwards only", "Crowning ends the capture", "Mirrored board")]
    [InlineData(CheckersRuleType.Brazilian, "Brazilian", "Flying kings", "Capturing the most is compulsory", "Men capture backwards", "A man captures on from the far row as a man")]
    [InlineData(CheckersRuleType.Russian, "Russian", "Flying kings", "Capturing is compulsory", "Men capture backwards", "A man crowned mid-capture captures on as a king")]
    [InlineData(CheckersRuleType.American, "American", "Kings move one square", "Capturing is compulsory", "Men capture forwards only", "Crowning ends the capture")]
    public void TheRulesPopUpDescribesEveryOptionOfTheRuleSet(CheckersRuleType rules, params string[] lines)
    {
        using var app = CheckersApp.CreateHeadless();
        app.RunFrames(1);
        GameRulesController.Instance.SetRule(rules);

        Assert.Equal(lines, RuleDescriptions.DescribeRulesInForce().Replace("<b>", string.Empty, StringComparison.Ordinal).Replace("</b>", string.Empty, StringComparison.Ordinal).Split('\n'));
    }

    private static string Text(string language, string id) =>
        Shipped.Languages.Single(l => l.Type == language).Elements.First(e => e.LocalizationId == id).Data;
}
