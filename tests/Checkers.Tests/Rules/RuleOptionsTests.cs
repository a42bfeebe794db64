using System.Globalization;
using System.Text.Json.Nodes;
using Platform.Engine;

namespace Checkers.Tests.Rules;

public class RuleOptionsTests
{
    [Fact]
    public void AFreshOptionsRecordAllowsShortKingsOptionalAndBackwardCaptures()
    {
        var choices = new RuleChoices(new CheckersRule());

        Assert.False(choices.LongKings);
        Assert.True(choices.CaptureOptional);
        Assert.True(choices.MenCaptureBack);
        Assert.False(choices.CaptureOnAfterLastRow);
    }

    [Fact]
    public void UnknownOptionsReadAsTheStrictestRuleAndStopAfterBeatingIsALongMove()
    {
        var unknown = new RuleChoices(new CheckersRule
        {
            Options = new CheckersRuleOptions
            {
                DiagonalMoveRule = DiagonalMoves.Unknown,
                BeatingRule = Beating.Unknown,
                BackBeatingRule = SimpleCheckersBackBeating.Unknown,
                ContinueBeatingLastRowRule = ContinueBeatAfterLastRowAchieve.Unknown,
            },
        });
        Assert.False(unknown.LongKings || unknown.KingStopsAfterStep || unknown.CaptureOptional || unknown.Majority ||
            unknown.MenCaptureBack || unknown.CaptureOnAfterLastRow || unknown.CaptureOnAsMan || unknown.CrownAtOnce);

        var stop = new RuleChoices(new CheckersRule { Options = new CheckersRuleOptions { DiagonalMoveRule = DiagonalMoves.DiagonalMovesStopAfterBeating } });
        Assert.True(stop.LongKings && stop.KingStopsAfterStep);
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
    /// <summary>One rule set of the shipped file spoilt, the types of the rule sets then listed, and what the one log line names.</summary>
    [Theory]
    [InlineData("Rules/1/Options/BeatingRule", "7", "1 4 2", "rule set 2")]
    [InlineData("Rules/2/Options/DiagonalMoveRule", "-1", "1 3 2", "rule set 3")]
    [InlineData("Rules/3/Options", "null", "1 3 4", "rule set 4")]
    [InlineData("Rules/0/Options", null, "3 4 2", "rule set 1")]
    [InlineData("Rules/3/Type", "1", "1 3 4", "American rules twice")]
    [InlineData("Rules/1/Type", "12", "1 4 2", "rule set 2")]
    [InlineData("Rules/1", "[1]", "1 4 2", "rule set 2")]
    [InlineData("CustomRule/Options", "null", "1 3 4 2", "CustomRule")]
    [InlineData("DefaultRule/Options/BackBeatingRule", "5", "1 3 4 2", "DefaultRule")]
    public void AnUnusableRuleSetIsLeftOutWithALineAndTheRestAreKept(string path, string? value, string types, string named)
    {
        var shipped = CheckersRulesContainer.Load();
        var file = JsonNode.Parse(Resources.LoadText(CheckersRulesContainer.ResourceName)!)!;
        var names = path.Split('/');
        var parent = names[..^1].Aggregate(file, (node, name) => int.TryParse(name, out var i) ? node[i]! : node[name]!);
        if (parent is JsonArray array)
        {
            array[int.Parse(names[^1], CultureInfo.InvariantCulture)] = JsonNode.Parse(value!);
        }
        else if (value is null)
        {
            parent.AsObject().Remove(names[^1]);
        }
        else
        {
            parent[names[^1]] = JsonNode.Parse(value);
        }

        using var assets = new TestAssets();
        assets.Write(CheckersRulesContainer.ResourceName, file.ToJsonString());
        using var log = Log.Capture();

        var container = CheckersRulesContainer.Load();

        Assert.Contains(named, Assert.Single(log.Errors).Message, StringComparison.Ordinal);
        Assert.Equal(types, string.Join(' ', container.Rules.Select(r => (int)r.Type)));
        Assert.All(container.Rules, r => Assert.Equal(RecordJson.ToJson(shipped.Rules.Single(s => s.Type == r.Type)), RecordJson.ToJson(r)));
        Assert.Equal(RecordJson.ToJson(shipped.DefaultRule), RecordJson.ToJson(container.DefaultRule));
        Assert.Equal(RecordJson.ToJson(shipped.CustomRule.Options), RecordJson.ToJson(container.CustomRule.Options));
        Assert.Equal(CheckersRuleType.Custom, container.CustomRule.Type);
    }
}
