/*
 * Pins how SparseMatrix stores and lists its entries. A default value counts as absence: it reads
 * back without being stored, and writing it deletes the entry and, when that was the row's last,
 * the row too. The listing queries walk rows in the outer order and columns within a row, so their
 * results depend on insertion and removal history, and the tests compare exact sequences. Most
 * tests build their matrix through With and then check the queries against one another.
 */
using Verdanta.NodeLink;

namespace Verdanta.Tests.NodeLink;

public class SparseMatrixTests
{
    /// <summary>
    /// Entries are stored in argument order, which fixes the walk order the tests compare. Each
    /// value spells its own position, so a misplaced entry shows in the failure text.
    /// </summary>
    static SparseMatrix<string> With(params (int Row, int Col)[] entries)
    {
        var matrix = new SparseMatrix<string>();
        foreach (var (row, col) in entries)
            matrix[row, col] = $"{row},{col}";
        return matrix;
    }

    [Fact]
    public void ReadingAbsentEntriesCreatesNoRow()
    {
        var matrix = With((1, 2));

        // The first read misses a column in an existing row, the second a whole row; neither may
        // add to the row list or the count checked below.
        Assert.Null(matrix[1, 5]);
        Assert.Null(matrix[(8, 2)]);
        Assert.Equal(0f, new SparseMatrix<float>()[3, 3]);
        Assert.Equal([1], matrix.GetRowIndices());
        Assert.Equal(0, matrix.GetRowDataCount(8));
        Assert.Equal(1, matrix.Count());
    }

    [Fact]
    public void StoringDefaultIntoTheLastEntryOfARowRemovesTheRow()
    {
        var matrix = With((1, 2), (3, 4));
        var numbers = new SparseMatrix<float> { [(5, 6)] = 1 };

        matrix[1, 2] = null;
        // Writing null to an absent entry must not leave an empty row 7 behind.
        matrix[7, 7] = null;
        // Negative zero equals 0f although its bits differ, so it has to count as default and
        // delete the entry.
        numbers[5, 6] = -0f;

        Assert.Equal([3], matrix.GetRowIndices());
        Assert.Equal(0, matrix.GetRowDataCount(1));
        Assert.Empty(matrix.GetRowData(1));
        Assert.Equal(0, numbers.Count());
    }

    [Fact]
    public void RowAndColumnQueries()
    {
        var matrix = With((1, 2), (3, 2), (1, 4));

        // Column 2 occurs in rows 1 and 3 but is reported once.
        Assert.Equal([2, 4], matrix.GetColumnIndices());
        Assert.Equal([1, 3], matrix.GetRowIndicesInColumn(2));
        Assert.Equal([2, 4], matrix.GetColumnIndicesInRow(1));
        Assert.Empty(matrix.GetColumnIndicesInRow(2));
        Assert.Equal(2, matrix.GetColumnDataCount(2));
        Assert.Equal(["1,2", "3,2"], matrix.GetColumnData(2));
        Assert.Equal(["1,2", "1,4"], matrix.GetRowData(1));
        Assert.Equal(2, matrix.GetRowDataCount(1));
        Assert.Equal(3, matrix.Count());
        // Row 1 was created first and holds columns 2 and 4, so (1, 4) comes before (3, 2)
        // although it was stored last.
        Assert.Equal([(1, 2), (1, 4), (3, 2)], matrix.IndexPairs);
        Assert.Equal(["1,2", "1,4", "3,2"], matrix);
    }

    [Fact]
    public void RemoveIndexClearsItsRowAndColumn()
    {
        var matrix = With((1, 1), (1, 2), (3, 1));
        var untouched = With((1, 2), (2, 3), (3, 1));

        // Removing index 1 drops row 1 and also (3, 1), which empties row 3; in the second matrix
        // just (2, 3) mentions no 1 and survives.
        matrix.RemoveIndex(1);
        untouched.RemoveIndex(1);

        Assert.Equal(0, matrix.Count());
        Assert.Empty(matrix.GetRowIndices());
        Assert.Equal([(2, 3)], untouched.IndexPairs);
    }

    [Fact]
    public void TransposeLeavesTheOriginalUnchanged()
    {
        var matrix = With((1, 2));

        var transpose = matrix.GetTranspose();

        Assert.Equal([(2, 1)], transpose.IndexPairs);
        Assert.Equal("1,2", transpose[2, 1]);
        Assert.Equal([(1, 2)], matrix.IndexPairs);
    }

    [Fact]
    public void ToArrayCopiesASquareBlock()
    {
        // A block of size 2 from 5 covers rows and columns 5 and 6, so (7, 7) lies just outside
        // it. Result indices are relative to the start: (5, 6) lands at [0, 1].
        var matrix = With((1, 0), (5, 6), (6, 5), (7, 7));

        var origin = matrix.ToArray(0, 2);
        var shifted = matrix.ToArray(5, 2);

        Assert.Equal(new string?[,] { { null, null }, { "1,0", null } }, origin);
        Assert.Equal(new string?[,] { { null, "5,6" }, { "6,5", null } }, shifted);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void ToArrayRejectsAnEmptyRange(int range)
    {
        var error = Assert.Throws<InvalidOperationException>(() => With((0, 0)).ToArray(0, range));
        Assert.Equal("range < 1", error.Message);
    }

    [Fact]
    public void NewEntriesTakeTheSlotsOfTheLastRemoved()
    {
        var matrix = With((4, 0), (7, 0), (9, 0), (4, 1), (4, 2));

        // Row 7 loses its last entry and frees the second row slot, which new row 2 takes. Within
        // row 4, column 1 frees the second slot, which column 5 takes.
        matrix.RemoveAt(7, 0);
        matrix.RemoveAt(4, 1);
        matrix[2, 0] = "new row";
        matrix[4, 5] = "new column";

        Assert.Equal([4, 2, 9], matrix.GetRowIndices());
        Assert.Equal([0, 5, 2], matrix.GetColumnIndicesInRow(4));
        Assert.Equal([4, 2, 9], matrix.GetRowIndicesInColumn(0));
    }

    [Fact]
    public void SequencesAreLiveViews()
    {
        var matrix = new SparseMatrix<string>();
        // Both sequences are taken while the matrix is empty and still show the later entry, so
        // they are evaluated when enumerated, not when requested.
        var pairs = matrix.IndexPairs;
        var columns = matrix.GetColumnIndices();
        matrix[2, 3] = "a";

        Assert.Equal([(2, 3)], pairs);
        Assert.Equal([3], columns);
    }

    [Fact]
    public void DebugTextListsRowsAndColumnsInAscendingOrder()
    {
        var matrix = With((3, 1), (1, 9), (1, -2));

        // Text output sorts rows and columns numerically, unlike the queries: -2 comes before 9
        // although 9 was stored first.
        Assert.Equal("{1: {-2: 1,-2, 9: 1,9},\n3: {1: 3,1}}", matrix.ToString(s => s));
        Assert.Equal("{}", new SparseMatrix<string>().ToString(s => s));
    }
}
