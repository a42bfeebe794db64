using Platform.Engine;

namespace Checkers;

/// <summary>
/// The rule set the next game is played with. A rule set is known by four options only, so any change of
/// them is matched against the listed rule sets, and a combination none of them has becomes the custom one.
/// The selection itself is stored nowhere: it outlives the program only as the rules of the saved game.
/// </summary>
public sealed class GameRulesController : Singleton<GameRulesController>
{
    private const string MissingLabel = "not found. check assets.";

    private CheckersRulesContainer? _rulesContainer;
    private CheckersRule? _currentRule;
    private int _ruleIndexInContainer;

    public DiagonalMoves DiagonalMovesRule;
    public Beating BeatingRule;
    public SimpleCheckersBackBeating BackBeatingRule;
    public ContinueBeatAfterLastRowAchieve ContinueBeatingLastRowRule;

    /// <summary>The configured rule sets; the shipped file unless the scene sets another.</summary>
    public CheckersRulesContainer RulesContainer
    {
        get => _rulesContainer ??= CheckersRulesContainer.Load();
        set => _rulesContainer = value;
    }

    /// <summary>The rule set in force; the default one until another is chosen.</summary>
    public CheckersRule CurrentRule
    {
        get
        {
            if (_currentRule is null)
            {
                SetRule(RulesContainer.DefaultRule);
            }

            return _currentRule!;
        }
    }

    public void SetRule(CheckersRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        _currentRule = rule;
        _ruleIndexInContainer = Math.Max(0, RulesContainer.Rules.FindIndex(r => ReferenceEquals(r, rule)));
        UpdateRulesParameters(rule.Options);
    }

    /// <summary>Chooses the listed rule set of that type; an unlisted type keeps the rule set in force.</summary>
    public void SetRule(CheckersRuleType type)
    {
        if (RulesContainer.Rules.Find(r => r.Type == type) is { } rule)
        {
            SetRule(rule);
        }
    }

    /// <summary>The first listed rule set with the four working options, else the custom one carrying them; it is put in force.</summary>
    public CheckersRule GetRule()
    {
        _ = CurrentRule;
        var rule = RulesContainer.Rules.Find(HasWorkingOptions);
        if (rule is null)
        {
            rule = RulesContainer.CustomRule;
            CopyWorkingOptionsTo(rule.Options);
        }

        SetRule(rule);
        return rule;
    }

    /// <summary>The name shown for the rule set in force, in the player's language.</summary>
    public string GetRuleLabel() => GetRuleLabel(CurrentRule);

    /// <summary>The name shown for a rule set, in the player's language.</summary>
    public string GetRuleLabel(CheckersRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        return rule.Type switch
        {
            CheckersRuleType.American => Localized(LabelIds.RuleAmerican, rule),
            CheckersRuleType.Brazilian => Localized(LabelIds.RuleBrazilian, rule),
            CheckersRuleType.Portuguese => Localized(LabelIds.RulePortuguese, rule),
            CheckersRuleType.Russian => Localized(LabelIds.RuleRussian, rule),
            CheckersRuleType.Custom => Localized(LabelIds.RuleCustom, rule),
            _ => MissingLabel,
        };
    }

    public void SetNextRule()
    {
        var rules = RulesContainer.Rules;
        _ = CurrentRule;
        SetRule(_ruleIndexInContainer < rules.Count - 1 ? rules[_ruleIndexInContainer + 1] : rules[0]);
    }

    public void SetPrevRule()
    {
        var rules = RulesContainer.Rules;
        _ = CurrentRule;
        SetRule(_ruleIndexInContainer != 0 ? rules[_ruleIndexInContainer - 1] : rules[^1]);
    }

    /// <summary>Toggles backward capture by men; the new combination may well be another rule set, or the custom one.</summary>
    public void ChangeBackBeatAvailability()
    {
        _ = CurrentRule;
        BackBeatingRule = BackBeatingRule switch
        {
            SimpleCheckersBackBeating.CanBeatBack => SimpleCheckersBackBeating.CanNotBeatBack,
            SimpleCheckersBackBeating.CanNotBeatBack => SimpleCheckersBackBeating.CanBeatBack,
            _ => BackBeatingRule,
        };
        GetRule();
    }

    public void SetDefaultRule() => SetRule(RulesContainer.DefaultRule);

    /// <summary>
    /// Puts the saved game's rule set in force, so that the game can be continued by the rules it was played
    /// with; without a saved game the default rule set is in force.
    /// </summary>
    public void SetRuleFromProgress()
    {
        var record = UndoPerformer.Instance.GetLastGame()?.RuleRec;
        if (record is null || record.Type == CheckersRuleType.Unknown || string.IsNullOrEmpty(record.RuleLabel))
        {
            SetDefaultRule();
            return;
        }

        if (record.Type == CheckersRuleType.Custom)
        {
            var custom = RulesContainer.CustomRule;
            custom.Options.DiagonalMoveRule = record.DiagonalMoveRule;
            custom.Options.BackBeatingRule = record.BackBeatingRule;
            custom.Options.BeatingRule = record.BeatingRule;
            custom.Options.ContinueBeatingLastRowRule = record.ContinueBeatingLastRowRule;
            SetRule(custom);
            return;
        }

        if (RulesContainer.Rules.Find(r => r.Type == record.Type) is { } listed)
        {
            SetRule(listed);
            return;
        }

        Log.Warning($"The saved game's rules ({record.Type}) are not shipped; playing by the default rules");
        SetDefaultRule();
    }

    /// <summary>
    /// The rule set a saved game was played with, leaving the one in force as it is: the listed rule set of
    /// its type, or for the custom rules a rule set of their own carrying the recorded options; null for a
    /// record that names no shipped rules.
    /// </summary>
    public CheckersRule? RuleOf(RuleRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.Type == CheckersRuleType.Unknown || string.IsNullOrEmpty(record.RuleLabel))
        {
            return null;
        }

        if (record.Type != CheckersRuleType.Custom)
        {
            return RulesContainer.Rules.Find(r => r.Type == record.Type);
        }

        var custom = RulesContainer.CustomRule;
        return new CheckersRule
        {
            Type = custom.Type,
            Label = custom.Label,
            Preview = custom.Preview,
            Options = new CheckersRuleOptions
            {
                IsReverseBoard = custom.Options.IsReverseBoard,
                IsAllCheckersCanMoveBack = custom.Options.IsAllCheckersCanMoveBack,
                DiagonalMoveRule = record.DiagonalMoveRule,
                BeatingRule = record.BeatingRule,
                BackBeatingRule = record.BackBeatingRule,
                ContinueBeatingLastRowRule = record.ContinueBeatingLastRowRule,
            },
        };
    }

    /// <summary>Copies the four options that tell rule sets apart into the working options.</summary>
    public void UpdateRulesParameters(CheckersRuleOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        DiagonalMovesRule = options.DiagonalMoveRule;
        BeatingRule = options.BeatingRule;
        BackBeatingRule = options.BackBeatingRule;
        ContinueBeatingLastRowRule = options.ContinueBeatingLastRowRule;
    }

    /// <summary>A table without the name is already reported; the shipped label still tells the player the rules.</summary>
    private static string Localized(string id, CheckersRule rule) => LocalizationManager.Instance.GetDataById(id) ?? rule.Label;

    private bool HasWorkingOptions(CheckersRule rule) =>
        rule.Options.DiagonalMoveRule == DiagonalMovesRule &&
        rule.Options.BeatingRule == BeatingRule &&
        rule.Options.BackBeatingRule == BackBeatingRule &&
        rule.Options.ContinueBeatingLastRowRule == ContinueBeatingLastRowRule;

    private void CopyWorkingOptionsTo(CheckersRuleOptions options)
    {
        options.DiagonalMoveRule = DiagonalMovesRule;
        options.BeatingRule = BeatingRule;
        options.BackBeatingRule = BackBeatingRule;
        options.ContinueBeatingLastRowRule = ContinueBeatingLastRowRule;
    }
}
