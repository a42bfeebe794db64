using System.Globalization;
using System.Text.Json;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// The rule sets the game offers, read from the shipped rules file. A missing or broken file must not stop
/// the game: it is reported and the game is played by American rules.
/// </summary>
public sealed class CheckersRulesContainer
{
    /// <summary>The name of the shipped rules file among the game's resources.</summary>
    public const string ResourceName = "Rules";

    public List<CheckersRule> Rules = [];
    public CheckersRule DefaultRule = new();
    public CheckersRule CustomRule = new();

    /// <summary>
    /// The rule sets of the shipped file, or the built-in American set when the file lists none that can be
    /// used. A rule set that is unusable (no options, an option or type no rule set has, a type listed before)
    /// is left out with a line in the log, and the others are kept.
    /// </summary>
    public static CheckersRulesContainer Load()
    {
        var text = Resources.LoadText(ResourceName);
        if (text is null)
        {
            Log.Error($"The rules file '{ResourceName}' is missing; playing by the built-in American rules");
            return BuiltIn();
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = RecordJson.MaxDepth });
        }
        catch (JsonException e)
        {
            Log.Error($"The rules file '{ResourceName}' cannot be read ({e.Message}); playing by the built-in American rules");
            return BuiltIn();
        }

        using (document)
        {
            var root = document.RootElement;
            var container = new CheckersRulesContainer();
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(nameof(Rules), out var list) && list.ValueKind == JsonValueKind.Array)
            {
                var index = 0;
                foreach (var element in list.EnumerateArray())
                {
                    var name = $"rule set {++index} of '{nameof(Rules)}'";
                    if (ReadRule(element, name) is not { } rule)
                    {
                        continue;
                    }

                    if (container.Rules.Exists(r => r.Type == rule.Type))
                    {
                        // Rule sets are chosen and restored by type; a second one of a type could never be had.
                        Log.Error($"The rules file '{ResourceName}' lists {rule.Type} rules twice; the {name} is left out");
                        continue;
                    }

                    container.Rules.Add(rule);
                }
            }

            if (container.Rules.Count == 0)
            {
                Log.Error($"The rules file '{ResourceName}' lists no usable rule sets; playing by the built-in American rules");
                return BuiltIn();
            }

            // The default is one of the listed sets, so that choosing it by index and by default is the same object.
            container.DefaultRule = ReadMember(root, nameof(DefaultRule), "the first listed rule set") is { } listedDefault
                ? container.Rules.Find(r => r.Type == listedDefault.Type) ?? listedDefault
                : container.Rules[0];
            container.CustomRule = ReadMember(root, nameof(CustomRule), "the built-in custom rule set") ?? BuiltIn().CustomRule;
            return container;
        }
    }

    /// <summary>American rules only: men capture forwards, kings step one square, any capture is compulsory.</summary>
    public static CheckersRulesContainer BuiltIn()
    {
        var american = American();
        var custom = American();
        custom.Type = CheckersRuleType.Custom;
        custom.Label = "Custom";
        return new CheckersRulesContainer { Rules = [american], DefaultRule = american, CustomRule = custom };
    }

    /// <summary>The rule set under <paramref name="name"/>, or null, with what stands in for it in the log.</summary>
    private static CheckersRule? ReadMember(JsonElement root, string name, string standIn)
    {
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var element))
        {
            return ReadRule(element, name, $"; {standIn} is used");
        }

        Log.Error($"The rules file '{ResourceName}' has no {name}; {standIn} is used");
        return null;
    }

    /// <summary>One rule set of the file, or null, with the reason in the log, when it cannot be played by.</summary>
    private static CheckersRule? ReadRule(JsonElement element, string name, string standIn = "")
    {
        var problem = FindRuleProblem(element, out var rule);
        if (problem is null)
        {
            return rule;
        }

        Log.Error($"The {name} in the rules file '{ResourceName}' is left out: {problem}{standIn}");
        return null;
    }

    private static string? FindRuleProblem(JsonElement element, out CheckersRule rule)
    {
        rule = null!;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return $"it is {element.ValueKind}, not a rule set";
        }

        // The record reader makes options up for a missing or null member; a rule set is its options.
        if (!element.TryGetProperty(nameof(CheckersRule.Options), out var options) || options.ValueKind != JsonValueKind.Object)
        {
            return "it has no options";
        }

        try
        {
            rule = RecordJson.FromJson<CheckersRule>(element.GetRawText());
        }
        catch (FormatException e)
        {
            return e.Message;
        }

        var o = rule.Options;
        if (!IsRuleValue(rule.Type))
        {
            return $"its type {(int)rule.Type} is no rule set's";
        }

        return IsRuleValue(o.DiagonalMoveRule) && IsRuleValue(o.BeatingRule) && IsRuleValue(o.BackBeatingRule) && IsRuleValue(o.ContinueBeatingLastRowRule)
            ? null
            : $"its options ({(int)o.DiagonalMoveRule}, {(int)o.BeatingRule}, {(int)o.BackBeatingRule}, {(int)o.ContinueBeatingLastRowRule}) hold a value no rule set has";
    }

    /// <summary>A value of the enumeration other than its Unknown, which no rule set uses.</summary>
    private static bool IsRuleValue<T>(T value) where T : struct, Enum => Enum.IsDefined(value) && Convert.ToInt32(value, CultureInfo.InvariantCulture) != -1;

    private static CheckersRule American() => new()
    {
        Type = CheckersRuleType.American,
        Label = "American",
        Preview = "RulesAmerican",
        Options = new CheckersRuleOptions
        {
            IsReverseBoard = false,
            DiagonalMoveRule = DiagonalMoves.NoDiagonalMoves,
            BeatingRule = Beating.ReuiredBeatAnything,
            BackBeatingRule = SimpleCheckersBackBeating.CanNotBeatBack,
            ContinueBeatingLastRowRule = ContinueBeatAfterLastRowAchieve.CanNotBeat,
            IsAllCheckersCanMoveBack = false,
        },
    };
}
