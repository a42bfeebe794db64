namespace Checkers.Tests.Launch;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/data", "/home/ann", "/data/checkers")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/checkers")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/checkers")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/checkers")]
    [InlineData(null, "", null)]
    [InlineData(null, null, null)]
    [InlineData("relative/data", "relative/home", null)]
    public void TheDefaultDataFolderIsAlwaysAbsoluteOrNone(string? xdgDataHome, string? home, string? expected) =>
        Assert.Equal(expected, GameOptions.DefaultDataDirectory(xdgDataHome, home));
}
