using Platform.Engine;

namespace Checkers;

/// <summary>
/// The player's offer of a draw. The computer answers it at once by its own evaluation of the position and
/// says how; two players answer the question together. Puzzles cannot be drawn.
/// </summary>
public static class DrawOffer
{
    /// <summary>Whether a draw may be offered now: in a game under way, on the player's own turn, between captures,
    /// and not while an earlier position is looked at (the offer would be about the game, not the board shown).</summary>
    public static bool CanOffer(Core? core)
    {
        var game = GameController.Instance;
        return core is { GameEnd: false, IsBeatProcessActive: false, IsUserMove: false } && game.IsGameStart
            && !RecordReview.Instance.IsReviewing && game.Mode switch
        {
            GameMode.PlayerVsAI => core.CurrentMoveColor == core.PlayerColor && !core.IsAiMove,
            GameMode.PlayerVsPlayer => true,
            _ => false,
        };
    }

    /// <summary>The offer control: two players are asked, the computer answers.</summary>
    public static void Offer()
    {
        var game = GameController.Instance;
        var core = game.CoreInstance;
        if (!CanOffer(core))
        {
            return;
        }

        if (game.Mode == GameMode.PlayerVsPlayer)
        {
            UiViewController.Instance.OpenDrawOfferPanel();
            return;
        }

        var accepts = ComputerAccepts(core!);
        Log.Info($"The player offers a draw; the computer {(accepts ? "accepts" : "declines")} it");
        AlertPopUpController.ShowAlertPopUp(LocalizationManager.Instance.GetDataById(accepts ? LabelIds.ComputerAcceptsDraw : LabelIds.ComputerDeclinesDraw) ?? string.Empty);
        if (accepts)
        {
            core!.AgreeDraw();
        }
    }

    /// <summary>
    /// The computer, whichever side it plays, takes a draw its evaluation of the position does not hold a win
    /// against; the expert, in an ending its tables hold, takes it unless the tables give it the win.
    /// </summary>
    public static bool ComputerAccepts(Core core)
    {
        ArgumentNullException.ThrowIfNull(core);
        var position = SearchPosition.Of(core);
        var rules = new RuleChoices(core.GameRule);
        if (core.CurrentDifficult == Difficulty.Expert && EndgameTables.For(rules) is { } tables && tables.TryProbe(position, out var known))
        {
            var computerToMove = position.WhiteToMove == (core.ComputerColor == CheckerColor.White);
            return computerToMove ? !known.IsWin : !known.IsLoss;
        }

        var whites = ExpertEvaluation.Evaluate(position, rules);
        return (core.ComputerColor == CheckerColor.White ? -whites : whites) >= 0;
    }
}
