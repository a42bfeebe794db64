using Platform.Engine;

namespace Checkers.Tests.Ai;

/// <summary>The opening book: the computer's first turns drawn from it, only ever ones the rules offer.</summary>
public sealed class OpeningBookTests
{
    [Fact]
    public void TheShippedBookOpensAndAnswersEveryFirstMoveWithTurnsTheRulesOffer()
    {
        Assert.True(OpeningBook.Shipped.Count > 0, "the shipped opening book is empty");
        foreach (var rule in CheckersRulesContainer.Load().Rules)
        {
            var rules = new RuleChoices(rule);
            var board = new SearchBoard(rules);
            var start = SearchPosition.Of(Core.OffScreenAtStart(rule, GameMode.PlayerVsAI));
            var firsts = new List<SearchTurn>();
            board.Turns(start, firsts, true, true);

            // Playing White, against a player of Black, the computer opens from the book too.
            Assert.True(OpeningBook.Shipped.Choose(ExpertSearch.Salt(rules), start, firsts, new Random(1)) is not null, $"{rule.Label}: no book opening");
            foreach (var first in firsts)
            {
                var answers = new List<SearchTurn>();
                board.Turns(first.Child, answers, true, true);
                var chosen = OpeningBook.Shipped.Choose(ExpertSearch.Salt(rules), first.Child, answers, new Random(1));
                Assert.True(chosen is not null, $"{rule.Label}: no book answer after a first move");
                Assert.Contains(chosen.Value, answers);
            }
        }
    }

    [Fact]
    public void ABookTurnTheRulesDoNotOfferIsNeverPlayedAndUnreadableLinesAreLeftOut()
    {
        var rule = CheckersRulesContainer.Load().Rules.Single(r => r.Label == "American");
        var rules = new RuleChoices(rule);
        var start = SearchPosition.Of(Core.OffScreenAtStart(rule, GameMode.PlayerVsAI));
        var turns = new List<SearchTurn>();
        new SearchBoard(rules).Turns(start, turns, true, true);
        var legal = turns[2].Steps!;
        var key = ExpertSearch.Salt(rules);

        using var log = Log.Capture();
        var book = OpeningBook.Parse(string.Join('\n',
            "# a comment",
            OpeningBook.Line(key, start, [[new SearchStep(0, 63, -1)]]),
            $"{key:x16} {start.Hash() + 1:x16} 1-2",
            "not a line",
            $"{key:x16} {start.Hash():x16} 99-100"));

        Assert.Equal(2, book.Count);
        Assert.Null(book.Choose(key, start, turns, new Random(1)));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("2 line(s)", StringComparison.Ordinal));

        var good = OpeningBook.Parse(OpeningBook.Line(key, start, [legal]));
        Assert.Equal(legal, good.Choose(key, start, turns, new Random(1))!.Value.Steps);
        Assert.Null(good.Choose(key ^ 1, start, turns, new Random(1)));
    }
}
