/*
 * Checks how a level record takes over a web built by the player as its starting state. The tests
 * begin with a record or lists of known content, call SetEcosystem, and look at what changed, what
 * stayed, and what was refused.
 */
using Verdanta.Levels;

using static Verdanta.Levels.LevelDetails;

namespace Verdanta.Tests.Levels;

public class LevelDetailsTests
{
    /// <summary>
    /// The starting lists differ from those the tests pass in, so a value left over from before is
    /// noticed.
    /// </summary>
    static LevelDetails Authored() => new()
    {
        Idx = 104,
        Title = "Loops",
        MinLoop = 3,
        Metric = ScoreMetric.Loop,
        NumInitSpecies = 1,
        Edits = [SpeciesEdit.None],
        Types = [SpeciesType.Apex],
        Sizes = [4],
        Greeds = [4],
    };

    [Fact]
    public void SetEcosystemMakesTheBuiltWebTheEditableStartingStateAndLeavesTheRestAlone()
    {
        var level = Authored();

        // Links refer to positions in the lists, 0 to 2 here, not to the values 11, 22 and 33.
        level.SetEcosystem([11, 22, 33], [true, false, false], [-3, 0, 1], [0, 2, -1], [0, 1], [1, 2]);

        Assert.Equal(3, level.NumInitSpecies);
        Assert.Equal([SpeciesType.Producer, SpeciesType.Consumer, SpeciesType.Consumer], level.Types);
        Assert.Equal([SpeciesEdit.General, SpeciesEdit.General, SpeciesEdit.General], level.Edits);
        Assert.Equal([-3, 0, 1], level.Sizes);
        Assert.Equal([0, 2, -1], level.Greeds);
        Assert.Equal(2, level.NumInitInteractions);
        Assert.Equal([0, 1], level.Sources);
        Assert.Equal([1, 2], level.Targets);
        Assert.Equal((104, "Loops", 3, ScoreMetric.Loop), (level.Idx, level.Title, level.MinLoop, level.Metric));
    }

    [Fact]
    public void TheRecordKeepsItsOwnCopiesOfTheListsItIsGiven()
    {
        var sizes = new List<int> { 1, 2 };
        var level = new LevelDetails { Sizes = sizes };
        // Two sizes for one species are accepted and kept whole; only lists that are too short are
        // refused.
        level.SetEcosystem([], [true], sizes, [0], [], []);

        sizes[0] = 9;

        Assert.Equal([1, 2], level.Sizes);
        // The cast must not open a way to write to the list either.
        Assert.Throws<NotSupportedException>(() => ((IList<int>)level.Sizes)[0] = 9);
    }

    /// <summary>
    /// In order: too few sizes, too few greeds, more sources than targets, a target past the two
    /// species, a negative source.
    /// </summary>
    public static TheoryData<bool[], int[], int[], int[], int[]> BrokenEcosystems => new()
    {
        { [true, false], [0], [0, 0], [], [] },
        { [true, false], [0, 0], [0], [], [] },
        { [true, false], [0, 0], [0, 0], [0, 0], [1] },
        { [true, false], [0, 0], [0, 0], [0], [2] },
        { [true, false], [0, 0], [0, 0], [-1], [1] },
    };

    [Theory]
    [MemberData(nameof(BrokenEcosystems))]
    public void SetEcosystemRefusesListsThatCannotDescribeALevelAndChangesNothing(
        bool[] plants, int[] sizes, int[] greeds, int[] sources, int[] targets)
    {
        var level = Authored();

        Assert.Throws<ArgumentException>(() => level.SetEcosystem([], plants, sizes, greeds, sources, targets));

        Assert.Equal(1, level.NumInitSpecies);
        Assert.Equal([SpeciesType.Apex], level.Types);
    }
}
