using System.Collections;
using System.Globalization;
using System.Text;

namespace Verdanta.NodeLink;

/// <summary>
/// An int-keyed sparse vector in which an absent entry reads as the default value. Sequences are
/// lazy views of the vector as it is when walked.
/// </summary>
public class SparseVector<T> : IEnumerable<T>
{
    // Dictionary walks its entries in slot order, which the graph's tie-breaks rely on.
    private readonly Dictionary<int, T> items = [];

    public SparseVector()
    {
    }

    /// <summary>Stores the elements at 0, 1, 2 … unchanged, defaults included.</summary>
    public SparseVector(IEnumerable<T> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        int idx = 0;
        foreach (var value in values)
            items[idx++] = value;
    }

    public T? this[int idx]
    {
        get => GetAt(idx);
        set => SetAt(idx, value);
    }

    public T? GetAt(int idx) => items.TryGetValue(idx, out var value) ? value : default;

    public void SetAt(int idx, T? value)
    {
        if (SparseDefault.IsDefault(value))
            RemoveAt(idx);
        else
            items[idx] = value!;
    }

    public void RemoveAt(int idx) => items.Remove(idx);

    public IEnumerable<int> Indices
    {
        get
        {
            foreach (int idx in items.Keys)
                yield return idx;
        }
    }

    public int Count => items.Count;

    public void Clear() => items.Clear();

    /// <summary>Debug text with the entries in ascending index order.</summary>
    public string ToString(Func<T, string> formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        var text = new StringBuilder("{");
        AppendEntries(text, items, formatter);
        return text.Append('}').ToString();
    }

    internal static void AppendEntries(StringBuilder text, Dictionary<int, T> entries, Func<T, string> formatter)
    {
        bool first = true;
        foreach (int idx in entries.Keys.Order())
        {
            if (!first)
                text.Append(", ");
            first = false;
            text.Append(idx.ToString(CultureInfo.InvariantCulture)).Append(": ").Append(formatter(entries[idx]));
        }
    }

    /// <summary>The values in slot order; walked every frame by the diagram, so without an allocation.</summary>
    public Dictionary<int, T>.ValueCollection.Enumerator GetEnumerator() => items.Values.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
