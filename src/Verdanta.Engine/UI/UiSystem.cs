using System.Runtime.CompilerServices;
using Verdanta.Engine.Art;

namespace Verdanta.Engine.UI;

/// <summary>
/// The interface toolkit's state for one host: its canvases in drawing order, the event system
/// and the sprite cache. Kept beside the host rather than in static fields, so hosts stay apart.
/// </summary>
public sealed class UiSystem
{
    static readonly ConditionalWeakTable<GameHost, UiSystem> systems = [];
    readonly List<Canvas> canvases = [];
    int nextSequence;

    UiSystem(GameHost host)
    {
        Host = host;
        Sprites = new SpriteLibrary();
    }

    public GameHost Host { get; }

    /// <summary>Procedural sprites made once and looked up by name.</summary>
    public SpriteLibrary Sprites { get; }

    /// <summary>The event system, once <see cref="Engine.EventSystem.Install"/> has run for the host.</summary>
    public EventSystem? EventSystem { get; internal set; }

    /// <summary>The ring round the control the keyboard has focused, once the keyboard has focused one.</summary>
    public FocusRing? FocusRing { get; internal set; }

    /// <summary>Top-level canvases (and nested ones that sort on their own), bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    public static UiSystem For(GameHost host) => systems.GetValue(host, static h => new UiSystem(h));

    internal int NextSequence() => nextSequence++;

    internal void Add(Canvas canvas) => canvases.Add(canvas);

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>The canvas that draws them all, so that canvases of equal order keep a stable order.</summary>
    internal Canvas? Leader
    {
        get
        {
            var list = Canvases;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].SortsAlone) return list[i];
            }
            return null;
        }
    }

    /// <summary>Runs layout groups and size fitters of every canvas, so positions are current.</summary>
    public void RefreshLayout()
    {
        var list = Canvases;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsRoot) list[i].RefreshLayout();
        }
    }

    /// <summary>Lays out again first, so what Update changed this frame shows in its place at once.</summary>
    internal void DrawAll(IGraphics graphics)
    {
        RefreshLayout();
        var list = Canvases;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].SortsAlone) list[i].DrawTree(graphics);
        }
    }

    /// <summary>Stable insertion sort by sorting order, then by age: allocation-free and nearly free when already sorted.</summary>
    void SortIfNeeded()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(canvases[j], item) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }

    static int Compare(Canvas a, Canvas b)
    {
        int order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : a.Sequence.CompareTo(b.Sequence);
    }
}
