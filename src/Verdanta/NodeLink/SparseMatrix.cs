using System.Collections;
using System.Globalization;
using System.Text;

namespace Verdanta.NodeLink;

/// <summary>
/// An int-keyed sparse matrix with index queries, counting, transposition and index removal.
/// Every sequence is a lazy view of the matrix as it is when walked; do not store into or remove
/// from the matrix while walking one.
/// </summary>
public class SparseMatrix<T> : SparseMatrixOssary<T>, IEnumerable<T>
{
    public T? this[(int Row, int Col) ij]
    {
        get => GetAt(ij.Row, ij.Col);
        set => SetAt(ij.Row, ij.Col, value);
    }

    public int Count()
    {
        int count = 0;
        foreach (var rowMap in _rows.Values)
            count += rowMap.Count;
        return count;
    }

    public IEnumerable<int> GetRowIndices()
    {
        foreach (int row in _rows.Keys)
            yield return row;
    }

    public IEnumerable<int> GetColumnIndices()
    {
        var seen = new HashSet<int>();
        foreach (var rowMap in _rows.Values)
        {
            foreach (int col in rowMap.Keys)
            {
                if (seen.Add(col))
                    yield return col;
            }
        }
    }

    public IEnumerable<int> GetColumnIndicesInRow(int rowIdx)
    {
        if (!_rows.TryGetValue(rowIdx, out var rowMap))
            yield break;
        foreach (int col in rowMap.Keys)
            yield return col;
    }

    public IEnumerable<int> GetRowIndicesInColumn(int colIdx)
    {
        foreach (var (row, rowMap) in _rows)
        {
            if (rowMap.ContainsKey(colIdx))
                yield return row;
        }
    }

    public IEnumerable<(int Row, int Col)> IndexPairs
    {
        get
        {
            foreach (var (row, rowMap) in _rows)
            {
                foreach (int col in rowMap.Keys)
                    yield return (row, col);
            }
        }
    }

    public SparseMatrix<T> GetTranspose()
    {
        var transpose = new SparseMatrix<T>();
        foreach (var (row, rowMap) in _rows)
        {
            foreach (var (col, value) in rowMap)
                transpose.SetAt(col, row, value);
        }
        return transpose;
    }

    /// <summary>Removes every entry in row and column <paramref name="idx"/>.</summary>
    public void RemoveIndex(int idx)
    {
        // Copied first: removing while walking the row or column view is not allowed.
        foreach (int col in GetColumnIndicesInRow(idx).ToArray())
            RemoveAt(idx, col);
        foreach (int row in GetRowIndicesInColumn(idx).ToArray())
            RemoveAt(row, idx);
    }

    /// <summary>
    /// A dense copy of the square block whose top-left entry is (<paramref name="minIdx"/>,
    /// <paramref name="minIdx"/>); absent entries are the default value.
    /// </summary>
    public T?[,] ToArray(int minIdx, int range)
    {
        if (range < 1)
            throw new InvalidOperationException("range < 1");
        var dense = new T?[range, range];
        for (int r = 0; r < range; r++)
        {
            for (int c = 0; c < range; c++)
                dense[r, c] = GetAt(minIdx + r, minIdx + c);
        }
        return dense;
    }

    /// <summary>Debug text with rows and columns in ascending order.</summary>
    public string ToString(Func<T, string> formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        var text = new StringBuilder("{");
        bool firstRow = true;
        foreach (int row in _rows.Keys.Order())
        {
            if (!firstRow)
                text.Append(",\n");
            firstRow = false;
            text.Append(row.ToString(CultureInfo.InvariantCulture)).Append(": {");
            SparseVector<T>.AppendEntries(text, _rows[row], formatter);
            text.Append('}');
        }
        return text.Append('}').ToString();
    }

    /// <summary>Walks every stored value, row by row, without allocating: the diagram walks its links every frame.</summary>
    public ValueEnumerator GetEnumerator() => new(_rows);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The values of each row in turn, rows and entries in slot order.</summary>
    public struct ValueEnumerator : IEnumerator<T>
    {
        Dictionary<int, Dictionary<int, T>>.ValueCollection.Enumerator rows;
        Dictionary<int, T>.ValueCollection.Enumerator row;
        bool inRow;

        internal ValueEnumerator(Dictionary<int, Dictionary<int, T>> rows)
        {
            this.rows = rows.Values.GetEnumerator();
            row = default;
            inRow = false;
        }

        public readonly T Current => row.Current;

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (true)
            {
                if (inRow && row.MoveNext()) return true;
                if (!rows.MoveNext()) return false;
                row = rows.Current.Values.GetEnumerator();
                inRow = true;
            }
        }

        public void Reset() => throw new NotSupportedException("walk the matrix afresh instead");

        public readonly void Dispose() { }
    }
}
