namespace Verdanta.NodeLink;

/// <summary>What the sparse containers count as "no entry".</summary>
internal static class SparseDefault
{
    /// <summary>
    /// The empty reference for object types; for value types their own equality with the default,
    /// so a float -0 counts as absent too.
    /// </summary>
    public static bool IsDefault<T>(T? value) =>
        typeof(T).IsValueType ? EqualityComparer<T?>.Default.Equals(value, default) : value is null;
}
