using Platform.Engine;

namespace Checkers.Tests.Rules;

public class RuleOptionsTests
{
    [Fact]
    public void AFreshOptionsRecordAllowsShortKingsOptionalAndBackwardCaptures()
    {
        var options = new CheckersRuleOptions();

        Assert.False(options.IsLongMoveAllow);
        Assert.True(options.IsNotRequiredBeating);
        Assert.True(options.IsCheckersCanBeatBack);
        Assert.False(options.IsCanBeatAfterLastRowAchieve);
    }

    [Fact]
    public void UnknownOptionsReadAsTheStrictestRuleAndStopAfterBeatingIsALongMove()
    {
        var unknown = new CheckersRuleOptions
        {
            DiagonalMoveRule = DiagonalMoves.Unknown,
            BeatingRule = Beating.Unknown,
            BackBeatingRule = SimpleCheckersBackBeating.Unknown,
            ContinueBeatingLastRowRule = ContinueBeatAfterLastRowAchieve.Unknown,
        };
        Assert.False(unknown.IsLongMoveAllow || unknown.IsShouldStopAfterDiagonalMove || unknown.IsNotRequiredBeating ||
            unknown.IsRequiredBeatMaximum || unknown.IsCheckersCanBeatBack || unknown.IsCanBeatAfterLastRowAchieve ||
            unknown.IsStillSimpleCheckerWhenBeatAfterLastRowAchieved);

        var stop = new CheckersRuleOptions { DiagonalMoveRule = DiagonalMoves.DiagonalMovesStopAfterBeating };
        Assert.True(stop.IsLongMoveAllow && stop.IsShouldStopAfterDiagonalMove);
    }

    [Theory]
    [InlineData(0, CheckersRuleType.American, false, DiagonalMoves.NoDiagonalMoves, Beating.ReuiredBeatAnything, SimpleCheckersBackBeating.CanNotBeatBack, ContinueBeatAfterLastRowAchieve.CanNotBeat)]
    [InlineData(1, CheckersRuleType.Brazilian, false, DiagonalMoves.DiagonalMoves, Beating.RequiredBeatMaximum, SimpleCheckersBackBeating.CanBeatBack, ContinueBeatAfterLastRowAchieve.CanBeatLikeSimpleChecker)]
    [InlineData(2, CheckersRuleType.Portuguese, true, DiagonalMoves.DiagonalMoves, Beating.RequiredBeatMaximum, SimpleCheckersBackBeating.CanNotBeatBack, ContinueBeatAfterLastRowAchieve.CanNotBeat)]
    [InlineData(3, CheckersRuleType.Russian, false, DiagonalMoves.DiagonalMoves, Beating.ReuiredBeatAnything, SimpleCheckersBackBeating.CanBeatBack, ContinueBeatAfterLastRowAchieve.CanBeatLikeSuperChecker)]
    public void TheShippedRuleSetsAreListedInTheChooserOrderWithTheirOptions(int index, CheckersRuleType type, bool reverse,
        DiagonalMoves diagonal, Beating beating, SimpleCheckersBackBeating back, ContinueBeatAfterLastRowAchieve lastRow)
    {
        var container = CheckersRulesContainer.Load();
        var rule = container.Rules[index];

        Assert.Equal(4, container.Rules.Count);
        Assert.Equal((type, type.ToString()), (rule.Type, rule.Label));
        var o = rule.Options;
        Assert.Equal((reverse, diagonal, beating, back, lastRow, false),
            (o.IsReverseBoard, o.DiagonalMoveRule, o.BeatingRule, o.BackBeatingRule, o.ContinueBeatingLastRowRule, o.IsAllCheckersCanMoveBack));
        Assert.Same(container.Rules[0], container.DefaultRule);
        Assert.DoesNotContain(container.CustomRule, container.Rules);
        Assert.Equal(RecordJson.ToJson(container.Rules[0].Options), RecordJson.ToJson(container.CustomRule.Options));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"Rules\": [ { \"Type\": 1, ")]
    [InlineData("{ \"Rules\": [] }")]
    public void AMissingOrBrokenRulesFileIsReportedAndTheGameIsPlayedByAmericanRules(string? text)
    {
        var shipped = Resources.Root;
        var folder = Directory.CreateTempSubdirectory("checkers-rules-").FullName;
        try
        {
            Resources.Root = folder;
            if (text is not null)
            {
                File.WriteAllText(Path.Combine(folder, "Rules.json"), text);
            }

            using var log = Log.Capture();
            var container = CheckersRulesContainer.Load();

            Assert.Contains(log.Errors, l => l.Message.Contains("built-in American rules", StringComparison.Ordinal));
            Assert.Equal(CheckersRuleType.American, container.DefaultRule.Type);
            Assert.Equal(Beating.ReuiredBeatAnything, container.DefaultRule.Options.BeatingRule);
            Assert.Equal(SimpleCheckersBackBeating.CanNotBeatBack, container.DefaultRule.Options.BackBeatingRule);
            Assert.Same(container.DefaultRule, Assert.Single(container.Rules));
        }
        finally
        {
            Resources.Root = shipped;
            Directory.Delete(folder, recursive: true);
        }
    }
}
