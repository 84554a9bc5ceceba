namespace Verdanta.NodeLink;

/// <summary>
/// Storage and element operations of an int-keyed sparse matrix in which an absent entry reads
/// as the default value. Rows are created by their first store and dropped with their last
/// entry, and the default value is never stored, so counts always reflect real entries.
/// </summary>
public class SparseMatrixOssary<T>
{
    // Dictionary walks its entries in slot order (freed slots reused last-freed-first), which is
    // the iteration order the graph's tie-breaks rely on.
    private protected readonly Dictionary<int, Dictionary<int, T>> _rows = [];

    public T? this[int row, int col]
    {
        get => GetAt(row, col);
        set => SetAt(row, col, value);
    }

    public T? GetAt(int row, int col)
    {
        if (_rows.TryGetValue(row, out var rowMap) && rowMap.TryGetValue(col, out var value))
            return value;
        return default;
    }

    public void SetAt(int row, int col, T? value)
    {
        if (SparseDefault.IsDefault(value))
        {
            RemoveAt(row, col);
            return;
        }
        if (!_rows.TryGetValue(row, out var rowMap))
        {
            rowMap = [];
            _rows[row] = rowMap;
        }
        rowMap[col] = value!;
    }

    public void RemoveAt(int row, int col)
    {
        if (!_rows.TryGetValue(row, out var rowMap))
            return;
        rowMap.Remove(col);
        if (rowMap.Count == 0)
            _rows.Remove(row);
    }

    public IEnumerable<T> GetRowData(int row)
    {
        if (!_rows.TryGetValue(row, out var rowMap))
            yield break;
        foreach (var value in rowMap.Values)
            yield return value;
    }

    public int GetRowDataCount(int row) => _rows.TryGetValue(row, out var rowMap) ? rowMap.Count : 0;

    public IEnumerable<T> GetColumnData(int col)
    {
        foreach (var rowMap in _rows.Values)
        {
            if (rowMap.TryGetValue(col, out var value))
                yield return value;
        }
    }

    public int GetColumnDataCount(int col)
    {
        int count = 0;
        foreach (var rowMap in _rows.Values)
        {
            if (rowMap.ContainsKey(col))
                count++;
        }
        return count;
    }
}
