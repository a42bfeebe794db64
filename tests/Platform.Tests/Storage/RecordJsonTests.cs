using System.Globalization;
using Platform.Engine;

namespace Platform.Tests.Storage;

public sealed class RecordJsonTests
{
    public enum Side
    {
        Light,
        Dark,
    }

    public enum Small : byte
    {
        None,
        Most = 200,
    }

    public class VersionedRecord
    {
        public int Version = 3;
    }

    public sealed class RuleRecord
    {
        public string RuleLabel = "American";
        public int Type = 1;
    }

    public sealed class MoveRecord
    {
        public int From;
        public int To;
    }

    public sealed class GameRecord : VersionedRecord
    {
        public Side Turn = Side.Dark;
        public bool Finished;
        public string Title = "Партия \"1\"";
        public string? Note;
        public RuleRecord? Rule = new() { RuleLabel = "Russian", Type = 2 };
        [NonSerialized] public int Cache = 7;
        public int[,] Board = new int[2, 2];
        public RuleRecord? NoRule;
        public Action? Changed;
        public Dictionary<string, int> Lookup = [];
        public object? Tag;
        public List<MoveRecord>? Moves = [new() { From = 9, To = 13 }, new() { From = 22, To = 18 }];
        public int[]? Scores;

        public int NotAField { get; set; } = 5;
    }

    public struct Cell
    {
        public int X;
        public int Y;
    }

    public sealed class ValuesRecord
    {
        public long Big;
        public float Single;
        public double Double;
        public Small Tiny;
        public Cell At;
        public List<Cell> Path = [];
        public string[] Names = [];
        public List<List<int>> Grid = [];
        public Side[] Sides = [];
    }

    public sealed class NumberRecord
    {
        public float F;
        public double D;
    }

    public sealed class TextRecord
    {
        public string S = "";
    }

    public sealed class Chain
    {
        public Chain? Next;
    }

    public sealed class Unregistered
    {
        public int Value;
    }

    public RecordJsonTests() => RecordJson.Register(RecordJsonTestTypes.Default);

    private const string GameJson =
        "{\"Version\":3,\"Turn\":1,\"Finished\":false,\"Title\":\"Партия \\\"1\\\"\",\"Note\":\"\"," +
        "\"Rule\":{\"RuleLabel\":\"Russian\",\"Type\":2},\"NoRule\":{\"RuleLabel\":\"American\",\"Type\":1}," +
        "\"Moves\":[{\"From\":9,\"To\":13},{\"From\":22,\"To\":18}],\"Scores\":[]}";

    [Fact]
    public void WritesFieldsInOrderCompactlyAndLeavesOutWhatItCannotWrite()
    {
        Assert.Equal(GameJson, RecordJson.ToJson(new GameRecord()));
    }

    [Fact]
    public void ReadsBackWhatItWrote()
    {
        var game = RecordJson.FromJson<GameRecord>(
            GameJson.Replace("\"Turn\":1", "\"Turn\":0", StringComparison.Ordinal).Replace("\"Scores\":[]", "\"Scores\":[4,-5]", StringComparison.Ordinal));

        Assert.Equal(Side.Light, game.Turn);
        Assert.Equal("Партия \"1\"", game.Title);
        Assert.Equal("", game.Note);
        Assert.Equal("American", game.NoRule!.RuleLabel);
        Assert.Equal([22, 18], new[] { game.Moves![1].From, game.Moves[1].To });
        Assert.Equal([4, -5], game.Scores!);
        Assert.Equal(GameJson.Replace("\"Turn\":1", "\"Turn\":0", StringComparison.Ordinal).Replace("\"Scores\":[]", "\"Scores\":[4,-5]", StringComparison.Ordinal),
            RecordJson.ToJson(game));
    }

    [Fact]
    public void RoundTripsEveryKindOfValue()
    {
        var values = new ValuesRecord
        {
            Big = long.MinValue,
            Single = 3.4028235E+38f,
            Double = 0.1 + 0.2,
            Tiny = Small.Most,
            At = new Cell { X = 7, Y = -1 },
            Path = [new Cell { X = 1 }, new Cell { Y = 2 }],
            Names = ["Ann", "", "Боб"],
            Grid = [[1, 2], [], [3]],
            Sides = [Side.Dark, Side.Light],
        };

        var json = RecordJson.ToJson(values);
        var back = RecordJson.FromJson<ValuesRecord>(json);

        Assert.Equal(json, RecordJson.ToJson(back));
        Assert.Equal(values.Big, back.Big);
        Assert.Equal(values.Single, back.Single);
        Assert.Equal(values.Double, back.Double);
        Assert.Equal(Small.Most, back.Tiny);
        Assert.Equal(values.At, back.At);
        Assert.Equal(values.Path, back.Path);
        Assert.Equal(values.Names, back.Names);
        Assert.Equal(values.Grid, back.Grid);
        Assert.Equal(values.Sides, back.Sides);
        Assert.Equal(new Cell { X = 4, Y = 5 }, RecordJson.FromJson<Cell>("{\"Y\":5,\"X\":4}"));
    }

    [Theory]
    [InlineData(0.1f, 0.1, "{\"F\":0.1,\"D\":0.1}")]
    [InlineData(-0.5f, 123456789.125, "{\"F\":-0.5,\"D\":123456789.125}")]
    [InlineData(1e20f, 1e-7, "{\"F\":1E+20,\"D\":1E-07}")]
    [InlineData(float.NaN, double.PositiveInfinity, "{\"F\":0,\"D\":0}")]
    [InlineData(float.NegativeInfinity, double.NaN, "{\"F\":0,\"D\":0}")]
    public void WritesNumbersInShortestInvariantForm(float f, double d, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ru-RU");
        try
        {
            var json = RecordJson.ToJson(new NumberRecord { F = f, D = d });

            Assert.Equal(expected, json);
            var back = RecordJson.FromJson<NumberRecord>(json);
            Assert.Equal(float.IsFinite(f) ? f : 0, back.F);
            Assert.Equal(double.IsFinite(d) ? d : 0, back.D);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData("a\"b\\c/d", "a\\\"b\\\\c/d")]
    [InlineData("tab\tline\nreturn\r", "tab\\tline\\nreturn\\r")]
    [InlineData("\u0001\u001f\b\f", "\\u0001\\u001f\\b\\f")]
    [InlineData("Привет 🙂 <b>&amp;</b>", "Привет 🙂 <b>&amp;</b>")]
    public void EscapesOnlyWhatJsonNeeds(string text, string written)
    {
        var json = RecordJson.ToJson(new TextRecord { S = text });

        Assert.Equal($"{{\"S\":\"{written}\"}}", json);
        Assert.Equal(text, RecordJson.FromJson<TextRecord>(json).S);
    }

    [Fact]
    public void BrokenSurrogateHalvesCannotMakeTheTextUnreadable()
    {
        var json = RecordJson.ToJson(new TextRecord { S = "a\ud800b\udc00" });

        Assert.Equal("a\ufffdb\ufffd", RecordJson.FromJson<TextRecord>(json).S);
        Assert.False(RecordJson.TryFromJson<TextRecord>("{\"S\":\"\\ud800\"}", out _));
    }

    [Fact]
    public void SkipsUnknownMembersAndLeavesMissingOnesAtTheirDefaults()
    {
        var game = RecordJson.FromJson<GameRecord>(
            "{\"Extra\":{\"deep\":[1,{\"x\":null}]},\"Turn\":0,\"version\":9,\"Cache\":99,\"Board\":[[1]],\"NotAField\":1,\"Lookup\":{\"a\":1}}");

        Assert.Equal(Side.Light, game.Turn);
        Assert.Equal(3, game.Version);
        Assert.Equal(7, game.Cache);
        Assert.Equal(4, game.Board.Length);
        Assert.Equal(5, game.NotAField);
        Assert.Empty(game.Lookup);
        Assert.Equal("Партия \"1\"", game.Title);
        Assert.Equal("Russian", game.Rule!.RuleLabel);
        Assert.Equal(2, game.Moves!.Count);
    }

    [Fact]
    public void NullsReadAsEmptyValuesNotAsNull()
    {
        var game = RecordJson.FromJson<GameRecord>("{\"Title\":null,\"Rule\":null,\"Moves\":null,\"Scores\":null,\"Moves\":null}");

        Assert.Equal("", game.Title);
        Assert.Equal("American", game.Rule!.RuleLabel);
        Assert.Empty(game.Moves!);
        Assert.Empty(game.Scores!);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("{\"Version\":3,}")]
    [InlineData("{'Version':3}")]
    [InlineData("{\"Version\":3} {}")]
    [InlineData("{\"Version\":NaN}")]
    [InlineData("{\"Version\":\"3\"}")]
    [InlineData("{\"Version\":3.5}")]
    [InlineData("{\"Version\":1e2}")]
    [InlineData("{\"Version\":2147483648}")]
    [InlineData("{\"Finished\":1}")]
    [InlineData("{\"Turn\":\"Dark\"}")]
    [InlineData("{\"Title\":5}")]
    [InlineData("{\"Rule\":[]}")]
    [InlineData("{\"Moves\":{}}")]
    [InlineData("{\"Moves\":[1]}")]
    [InlineData("{\"Moves\":[{\"From\":\"9\"}]}")]
    public void MalformedTextIsRefused(string? json)
    {
        Assert.False(RecordJson.TryFromJson<GameRecord>(json, out var game));
        Assert.Null(game);
        if (json is not null)
        {
            Assert.Throws<FormatException>(() => RecordJson.FromJson<GameRecord>(json));
        }
    }

    [Theory]
    [InlineData("{\"Tiny\":256}")]
    [InlineData("{\"Tiny\":-1}")]
    [InlineData("{\"Single\":1e39}")]
    [InlineData("{\"Double\":1e400}")]
    [InlineData("{\"Big\":9223372036854775808}")]
    public void OutOfRangeNumbersAreRefused(string json)
    {
        Assert.False(RecordJson.TryFromJson<ValuesRecord>(json, out _));
    }

    [Fact]
    public void MismatchNamesTheField()
    {
        var error = Assert.Throws<FormatException>(() => RecordJson.FromJson<GameRecord>("{\"Moves\":[{\"From\":\"9\"}]}"));

        Assert.Contains("MoveRecord.From", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TooDeepTextIsRefused()
    {
        var json = "{\"Extra\":" + new string('[', 100) + new string(']', 100) + "}";

        Assert.False(RecordJson.TryFromJson<GameRecord>(json, out _));
    }

    [Fact]
    public void RecordThatContainsItselfIsRefusedInsteadOfRecursingForever()
    {
        var looped = new Chain();
        looped.Next = looped;

        // A null record is written as a fresh one, so even an empty chain never ends.
        Assert.Throws<InvalidOperationException>(() => RecordJson.ToJson(new Chain()));
        Assert.Throws<InvalidOperationException>(() => RecordJson.ToJson(looped));
    }

    [Fact]
    public void OnlyRecordsAreAccepted()
    {
        Assert.Throws<ArgumentException>(() => RecordJson.ToJson(5));
        Assert.Throws<ArgumentException>(() => RecordJson.ToJson(new List<int>()));
        Assert.Throws<ArgumentException>(() => RecordJson.FromJson<string>("{}"));

        // A record no registered context names cannot be written from its fields, and says so.
        var unknown = Assert.Throws<ArgumentException>(() => RecordJson.ToJson(new Unregistered()));
        Assert.Contains("registered", unknown.Message, StringComparison.Ordinal);
    }
}
