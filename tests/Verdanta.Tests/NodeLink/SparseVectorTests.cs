/*
 * Pins the storage rules of SparseVector: the indexer treats a default value as absence, while the
 * constructor from a sequence keeps defaults as real entries. Indices and values are listed in
 * slot order, so a new index can appear in the middle, and the index sequence reflects later
 * changes.
 */
using Verdanta.NodeLink;

namespace Verdanta.Tests.NodeLink;

public class SparseVectorTests
{
    [Fact]
    public void AbsentEntriesReadAsDefaultWithoutBeingStored()
    {
        var numbers = new SparseVector<float>();
        var names = new SparseVector<string>();
        numbers[1] = 2.5f;
        names[1] = "a";

        Assert.Equal(0f, numbers[7]);
        Assert.Null(names[-3]);
        Assert.Equal(1, numbers.Count);
        Assert.Equal(1, names.Count);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void StoringZeroRemovesTheEntry(float sign)
    {
        // A sign of -1 gives negative zero, which compares equal to 0f and must remove the entry
        // just the same.
        float zero = sign * 0f;
        var vector = new SparseVector<float> { [4] = 1, [5] = 2 };

        vector[4] = zero;
        // Index 8 was never present, so storing zero there must not create an entry.
        vector[8] = zero;

        Assert.Equal(1, vector.Count);
        Assert.Equal([5], vector.Indices);
    }

    [Fact]
    public void StoringNullRemovesTheEntryAndRemovingAnAbsentOneDoesNothing()
    {
        var vector = new SparseVector<string> { [1] = "a", [2] = "b" };

        vector[1] = null;
        vector.RemoveAt(9);

        Assert.Equal([2], vector.Indices);
        Assert.Equal(["b"], vector);
    }

    [Fact]
    public void ConstructorFromSequenceKeepsDefaults()
    {
        // The null at position 1 is stored and counted, whereas assigning null through the indexer
        // would remove the entry.
        var vector = new SparseVector<string?>(["a", null, "b"]);

        Assert.Equal(3, vector.Count);
        Assert.Equal([0, 1, 2], vector.Indices);
        Assert.Equal(["a", null, "b"], vector);
    }

    [Fact]
    public void NewIndexTakesTheSlotOfTheLastRemoved()
    {
        var vector = new SparseVector<string> { [4] = "four", [7] = "seven", [9] = "nine" };

        // Removing 7 frees the second slot, which 2 then takes; overwriting 4 keeps the first
        // slot, giving 4, 2, 9.
        vector.RemoveAt(7);
        vector[2] = "two";
        vector[4] = "FOUR";

        Assert.Equal([4, 2, 9], vector.Indices);
        Assert.Equal(["FOUR", "two", "nine"], vector);
    }

    [Fact]
    public void SequencesAreLiveViews()
    {
        var vector = new SparseVector<float>();
        // Taken while empty, then read after an add, a clear and another add: it shows the final
        // content.
        var indices = vector.Indices;
        vector[3] = 1;
        vector.Clear();
        vector[6] = 1;

        Assert.Equal([6], indices);
    }

    [Fact]
    public void DebugTextListsEntriesInAscendingOrder()
    {
        var vector = new SparseVector<string> { [10] = "x", [-2] = "y", [3] = "z" };

        Assert.Equal("{-2: y, 3: z, 10: x}", vector.ToString(s => s));
        Assert.Equal("{}", new SparseVector<string>().ToString(s => s));
    }
}
