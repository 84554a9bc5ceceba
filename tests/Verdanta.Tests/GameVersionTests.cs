/*
 * Checks that the displayed version drops everything from the plus sign on but keeps a pre-release
 * tag, and that missing text reads as unknown.
 */
namespace Verdanta.Tests;

public sealed class GameVersionTests
{
    [Theory]
    [InlineData("0.1.0", "0.1.0")]
    [InlineData("0.1.0+081f05c2d1", "0.1.0")]
    [InlineData("1.2.0-beta.3+081f05c", "1.2.0-beta.3")]
    [InlineData("", "unknown")]
    [InlineData(null, "unknown")]
    public void ThePlayerSeesTheVersionWithoutBuildMetadata(string? informational, string shown) =>
        Assert.Equal(shown, GameVersion.Plain(informational));

    /// <summary>
    /// The word unknown fails this pattern too.
    /// </summary>
    [Fact]
    public void TheBuildsVersionReachesTheGame() =>
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?$", GameVersion.Text);
}
