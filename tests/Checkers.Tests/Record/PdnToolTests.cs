using Checkers.Tools;

namespace Checkers.Tests.Record;

public class PdnToolTests
{
    [Fact]
    public void CheckPassesAPlayableFileAndFailsOneWithAnIllegalMove()
    {
        var directory = Directory.CreateTempSubdirectory("pdn-tool");
        try
        {
            var good = Path.Combine(directory.FullName, "good.pdn");
            var bad = Path.Combine(directory.FullName, "bad.pdn");
            File.WriteAllText(good, "[GameType \"21\"]\n1. 11-15 22-18 2. 15x22 25x18 *\n");
            File.WriteAllText(bad, "[GameType \"21\"]\n1. 11-15 22-18 2. 15-19 *\n");

            Assert.Equal(0, PdnCommand.Run(["check", good]));
            Assert.Equal(1, PdnCommand.Run(["check", bad]));
            Assert.Equal(1, PdnCommand.Run(["check", Path.Combine(directory.FullName, "none.pdn")]));
        }
        finally
        {
            directory.Delete(true);
        }
    }

    [Theory]
    [InlineData(new[] { "from-moves", "--rules", "russian", "c3-d4", "f6-e5", "d4xf6" }, 0)]
    [InlineData(new[] { "from-moves", "--rules", "russian", "c3-d4", "f6-e5", "d4-e5" }, 1)]
    [InlineData(new[] { "from-moves", "--rules", "chess", "11-15" }, 2)]
    [InlineData(new[] { "check" }, 2)]
    public void FromMovesWritesOnlyMovesTheRulesAllow(string[] args, int code) => Assert.Equal(code, PdnCommand.Run(args));
}
