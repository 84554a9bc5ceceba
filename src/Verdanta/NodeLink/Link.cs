using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Verdanta.Engine;

namespace Verdanta.NodeLink;

/// <summary>
/// One feeding interaction drawn as a line from the resource to the consumer, with dots that flow
/// along it at a speed set from the energy flux. A hidden link fades its width to nothing.
/// </summary>
public class Link : Component
{
    public LineRenderer? lr;
    public float curveRatio = 0.2f;
    public int curveSegments = 12;
    public float numBalls = 4;
    public bool Curved;

    /// <summary>The transform whose scale the width follows, so that zooming out thins the line with the distances and its dots stay apart.</summary>
    public Transform? scaleWith;

    readonly List<Vector3> points = [];
    StackedOutline? outlines;
    readonly OutlineCues cues = new();
    bool show = true;
    float tileOffset;
    float widthocity;
    float localWidth;
    float defaultLineWidth;

    public float TileSpeed { get; set; }
    public bool Removable { get; set; } = true;
    public Node Source { get; set; } = null!;
    public Node Target { get; set; } = null!;

    public OutlineColour? Outline => outlines?.Top;

    /// <summary>What the outline shown means, for the icon beside the link.</summary>
    public OutlineCue Cue => cues.Top;
    public bool Showing => show;

    public void Init(Node source, Node target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        Source = source;
        Target = target;
        GameObject.Name = string.Create(CultureInfo.InvariantCulture, $"{source.Idx} {target.Idx}");
        if (outlines is null)
        {
            var outline = GameObject.AddComponent<Outline>();
            outline.Enabled = false;
            outlines = new StackedOutline(outline);
        }
        if (lr is null) return;
        lr.Material?.SetFloat("_RepeatCount", numBalls);
        defaultLineWidth = lr.WidthMultiplier;
    }

    public void PushOutline(OutlineColour colour) => PushOutline(colour, OutlineCues.Meaning(colour));

    /// <summary>Pushes a colour with the meaning it has here, such as Red for a member of the longest loop.</summary>
    public void PushOutline(OutlineColour colour, OutlineCue cue)
    {
        if (outlines is null) return;
        outlines.Push(colour);
        cues.Push(cue);
    }

    public void PopOutline()
    {
        if (outlines is null || !outlines.Pop()) Host.Log.Warning($"link {GameObject.Name}: no outline colour to take off");
        else cues.Pop();
    }

    public void Show(bool showing) => show = showing;

    /// <summary>Placed after the nodes have moved this frame.</summary>
    protected override void LateUpdate()
    {
        float dt = Host.Time.DeltaTime;
        localWidth = Smoothing.SmoothDamp(localWidth, show ? defaultLineWidth : 0, ref widthocity, 0.2f, dt);
        tileOffset -= TileSpeed * dt;
        if (lr is null || Source is null || Target is null) return;
        var s = Source.Transform.Position;
        var t = Target.Transform.Position;
        if (Curved)
        {
            CurvePoints(s, t, curveRatio, curveSegments, points);
        }
        else
        {
            points.Clear();
            points.Add(s);
            points.Add(t);
        }
        lr.SetPositions(CollectionsMarshal.AsSpan(points));
        float width = (scaleWith ?? Transform).LossyScale.X * localWidth;
        lr.WidthMultiplier = width;
        // The far end takes the colour of the species at the other end, as the dots carry it along.
        lr.StartColor = Target.Col;
        lr.EndColor = Source.Col;
        var material = lr.Material;
        if (material is null) return;
        if (width > 0) material.SetFloat("_Spacing", Vector3.Distance(s, t) / (width * numBalls) - 1);
        material.SetFloat("_Offset", tileOffset);
    }

    /// <summary>
    /// The points of the quadratic curve from <paramref name="s"/> to <paramref name="t"/> that bends
    /// to the left of the direction of travel in the x-y plane; the first is s and the last t exactly.
    /// </summary>
    public static void CurvePoints(Vector3 s, Vector3 t, float curveRatio, int segments, List<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        points.Clear();
        var control = (s + t) / 2 + Vector3.Cross(t - s, -Vector3.UnitZ) * curveRatio;
        points.Add(s);
        for (int k = 1; k < segments; k++)
        {
            float u = (float)k / segments;
            points.Add((1 - u) * (1 - u) * s + 2 * u * (1 - u) * control + u * u * t);
        }
        points.Add(t);
    }
}
