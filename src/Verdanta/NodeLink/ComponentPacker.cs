using System.Numerics;

namespace Verdanta.NodeLink;

/// <summary>
/// Places the connected components of a layout, each given as the size of its bounding box. With
/// an aspect ratio to fill they are packed in rows, top to bottom, as many as make the whole fit
/// that shape best; without one they stand in a single row. A component whose species are the same
/// as last time stays where it was, unless it has grown into a neighbour; only new and changed ones look
/// for room, near where their species stood. The whole is centred on x = 0; a single row stands
/// on y = 0, and more rows reach as far below as above the middle of the tallest component.
/// </summary>
sealed class ComponentPacker
{
    /// <summary>The least space between components side by side, and between rows, where the status bars under the species hang.</summary>
    public const float Gap = 0.75f, RowGap = 1.25f;

    // Beyond this many components the search for room costs too much; they are packed afresh.
    const int maxKept = 100;
    // Keeping places is given up when a fresh packing would need this much less room.
    const float repackRatio = 1.5f;

    readonly Dictionary<int, int> previousComponentOf = [];
    readonly List<(int Count, Vector2 Origin)> previous = [];

    /// <summary>Width over height of the area to fill; 0 or less for one row.</summary>
    public float Aspect { get; set; }

    /// <summary>The space between components side by side; never less than <see cref="Gap"/>.</summary>
    public float ColumnGap
    {
        get => columnGap;
        set => columnGap = Math.Max(Gap, value);
    }

    float columnGap = Gap;

    public void Forget()
    {
        previousComponentOf.Clear();
        previous.Clear();
    }

    /// <summary>
    /// The lower-left corner of each component's box. <paramref name="members"/> are each
    /// component's species; <paramref name="anchors"/> where they stood on average last time, if anywhere.
    /// </summary>
    public Vector2[] Place(IReadOnlyList<Vector2> sizes, IReadOnlyList<IReadOnlyList<int>> members, IReadOnlyList<Vector2?> anchors)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        ArgumentNullException.ThrowIfNull(members);
        ArgumentNullException.ThrowIfNull(anchors);
        var origins = Aspect > 0 ? Pack(sizes, members, anchors) : Row(sizes, Enumerable.Range(0, sizes.Count));
        Normalise(origins, sizes);
        Remember(origins, members);
        return origins;
    }

    Vector2[] Pack(IReadOnlyList<Vector2> sizes, IReadOnlyList<IReadOnlyList<int>> members, IReadOnlyList<Vector2?> anchors)
    {
        var fresh = Shelves(sizes);
        var kept = KeptOrigins(sizes, members);
        if (sizes.Count > maxKept || !kept.Any(origin => origin is not null)) return fresh;
        var placed = FindRoom(sizes, kept, anchors);
        return Fit(placed, sizes) > repackRatio * Fit(fresh, sizes) ? fresh : placed;
    }

    /// <summary>
    /// The last origin of each component that is the same as last time and, in its new size, still
    /// clear of the others kept before it; null for the others.
    /// </summary>
    Vector2?[] KeptOrigins(IReadOnlyList<Vector2> sizes, IReadOnlyList<IReadOnlyList<int>> members)
    {
        var kept = new Vector2?[sizes.Count];
        var boxes = new List<(Vector2 Origin, Vector2 Size)>();
        for (int c = 0; c < sizes.Count; c++)
        {
            if (!previousComponentOf.TryGetValue(members[c][0], out int p)) continue;
            var (count, origin) = previous[p];
            bool same = count == members[c].Count && members[c].All(idx => previousComponentOf.GetValueOrDefault(idx, -1) == p);
            if (!same || boxes.Any(box => Overlap(box.Origin, box.Size, origin, sizes[c]))) continue;
            kept[c] = origin;
            boxes.Add((origin, sizes[c]));
        }
        return kept;
    }

    /// <summary>Kept components stay; the others, largest first, take the free place that keeps the whole smallest, nearest their anchor.</summary>
    Vector2[] FindRoom(IReadOnlyList<Vector2> sizes, Vector2?[] kept, IReadOnlyList<Vector2?> anchors)
    {
        var origins = new Vector2[sizes.Count];
        var boxes = new List<(Vector2 Origin, Vector2 Size)>();
        for (int c = 0; c < sizes.Count; c++)
        {
            if (kept[c] is not { } origin) continue;
            origins[c] = origin;
            boxes.Add((origin, sizes[c]));
        }
        var moving = Enumerable.Range(0, sizes.Count).Where(c => kept[c] is null)
            .OrderByDescending(c => MathF.Max(sizes[c].X, sizes[c].Y)).ThenBy(c => c);
        foreach (int c in moving)
        {
            origins[c] = BestPlace(boxes, sizes[c], anchors[c]);
            boxes.Add((origins[c], sizes[c]));
        }
        return origins;
    }

    Vector2 BestPlace(List<(Vector2 Origin, Vector2 Size)> boxes, Vector2 size, Vector2? anchor)
    {
        var (low, high) = Bounds(boxes);
        // A newcomer goes to the end of the bottom row, as the reader comes to it last.
        var target = anchor ?? new Vector2(high.X + columnGap + size.X / 2, low.Y + size.Y / 2);
        var best = (Fit: float.PositiveInfinity, Distance: float.PositiveInfinity, Origin: Vector2.Zero);
        foreach (var origin in Candidates(boxes, size))
        {
            if (boxes.Any(box => Overlap(box.Origin, box.Size, origin, size))) continue;
            float fit = Fit(Vector2.Min(low, origin), Vector2.Max(high, origin + size));
            float distance = Vector2.DistanceSquared(origin + size / 2, target);
            bool better = fit < best.Fit - 1e-4f || (fit <= best.Fit + 1e-4f && distance < best.Distance);
            if (better) best = (fit, distance, origin);
        }
        return best.Origin;
    }

    /// <summary>Places flush with or a gap beyond each side of every placed box, in both directions.</summary>
    IEnumerable<Vector2> Candidates(List<(Vector2 Origin, Vector2 Size)> boxes, Vector2 size)
    {
        var xs = boxes.SelectMany(b => new[] { b.Origin.X, b.Origin.X + b.Size.X + columnGap, b.Origin.X - columnGap - size.X, b.Origin.X + b.Size.X - size.X }).Distinct().ToArray();
        var ys = boxes.SelectMany(b => new[] { b.Origin.Y, b.Origin.Y + b.Size.Y + RowGap, b.Origin.Y - RowGap - size.Y, b.Origin.Y + b.Size.Y - size.Y }).Distinct().ToArray();
        foreach (float x in xs)
        {
            foreach (float y in ys) yield return new Vector2(x, y);
        }
    }

    bool Overlap(Vector2 a, Vector2 aSize, Vector2 b, Vector2 bSize)
    {
        const float slack = 1e-3f;
        return a.X < b.X + bSize.X + columnGap - slack && b.X < a.X + aSize.X + columnGap - slack
            && a.Y < b.Y + bSize.Y + RowGap - slack && b.Y < a.Y + aSize.Y + RowGap - slack;
    }

    /// <summary>Rows filled left to right up to a width; of all widths the one whose whole fits the aspect in the least room, fewer rows on a tie.</summary>
    Vector2[] Shelves(IReadOnlyList<Vector2> sizes)
    {
        Vector2[]? best = null;
        float bestFit = float.PositiveInfinity;
        float width = -columnGap;
        foreach (var size in sizes)
        {
            width += size.X + columnGap;
            var origins = Shelves(sizes, width);
            float fit = Fit(origins, sizes);
            if (fit > bestFit + 1e-4f) continue;
            (best, bestFit) = (origins, MathF.Min(fit, bestFit));
        }
        return best ?? [];
    }

    Vector2[] Shelves(IReadOnlyList<Vector2> sizes, float maxWidth)
    {
        var rows = new List<List<int>>();
        float width = 0;
        for (int c = 0; c < sizes.Count; c++)
        {
            float wider = width + columnGap + sizes[c].X;
            if (rows.Count == 0 || wider > maxWidth + 1e-4f)
            {
                rows.Add([]);
                wider = sizes[c].X;
            }
            rows[^1].Add(c);
            width = wider;
        }
        var origins = new Vector2[sizes.Count];
        float baseline = 0;
        for (int r = rows.Count - 1; r >= 0; r--)
        {
            var row = Row(sizes, rows[r]);
            foreach (int c in rows[r]) origins[c] = row[c] with { Y = baseline };
            baseline += rows[r].Max(c => sizes[c].Y) + RowGap;
        }
        return origins;
    }

    /// <summary>The given components side by side, a gap apart, the row centred on x = 0 and standing on y = 0.</summary>
    Vector2[] Row(IReadOnlyList<Vector2> sizes, IEnumerable<int> components)
    {
        var origins = new Vector2[sizes.Count];
        float x = 0;
        var order = components.ToList();
        foreach (int c in order)
        {
            origins[c] = new Vector2(x, 0);
            x += sizes[c].X + columnGap;
        }
        float half = (x - columnGap) / 2;
        foreach (int c in order) origins[c].X -= half;
        return origins;
    }

    /// <summary>The room the whole needs on a screen of the aspect: nodes and their bars reach half a gap beyond the boxes.</summary>
    float Fit(Vector2 low, Vector2 high)
    {
        var extent = high - low + new Vector2(columnGap, RowGap);
        return MathF.Max(extent.X / Aspect, extent.Y);
    }

    float Fit(Vector2[] origins, IReadOnlyList<Vector2> sizes)
    {
        var (low, high) = Bounds(origins.Select((origin, c) => (origin, sizes[c])));
        return Fit(low, high);
    }

    static (Vector2 Low, Vector2 High) Bounds(IEnumerable<(Vector2 Origin, Vector2 Size)> boxes)
    {
        var low = new Vector2(float.PositiveInfinity);
        var high = new Vector2(float.NegativeInfinity);
        foreach (var (origin, size) in boxes)
        {
            low = Vector2.Min(low, origin);
            high = Vector2.Max(high, origin + size);
        }
        return (low, high);
    }

    static void Normalise(Vector2[] origins, IReadOnlyList<Vector2> sizes)
    {
        if (origins.Length == 0) return;
        var (low, high) = Bounds(origins.Select((origin, c) => (origin, sizes[c])));
        float middle = sizes.Max(size => size.Y) / 2;
        var shift = new Vector2(-(low.X + high.X) / 2, middle - (low.Y + high.Y) / 2);
        for (int c = 0; c < origins.Length; c++) origins[c] += shift;
    }

    void Remember(Vector2[] origins, IReadOnlyList<IReadOnlyList<int>> members)
    {
        Forget();
        for (int c = 0; c < origins.Length; c++)
        {
            previous.Add((members[c].Count, origins[c]));
            foreach (int idx in members[c]) previousComponentOf[idx] = c;
        }
    }
}
