using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.NodeLink;

/// <summary>
/// One feeding interaction drawn as a line from the resource to the consumer, with dots that flow
/// along it at a speed set from the energy flux. A hidden link fades its width to nothing.
/// </summary>
public class Link : Component
{
    public float curveRatio = 0.2f;
    public int curveSegments = 12;
    public float numBalls = 4;
    public bool Curved;

    readonly Stack<OutlineColour> outlines = new();
    bool show = true;
    float tileOffset;
    float widthocity;
    float localWidth;
    float defaultLineWidth = 0.05f;

    public float TileSpeed { get; set; }
    public bool Removable { get; set; } = true;
    public Node Source { get; set; } = null!;
    public Node Target { get; set; } = null!;

    public OutlineColour? Outline => outlines.Count > 0 ? outlines.Peek() : null;
    public bool Showing => show;
    public float LocalWidth => localWidth;
    public float TileOffset => tileOffset;

    public void Init(Node source, Node target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        Source = source;
        Target = target;
        GameObject.Name = string.Create(CultureInfo.InvariantCulture, $"{source.Idx} {target.Idx}");
    }

    public void PushOutline(OutlineColour colour) => outlines.Push(colour);

    public void PopOutline() => outlines.Pop();

    public void Show(bool showing) => show = showing;

    protected override void LateUpdate()
    {
        float dt = Host.Time.DeltaTime;
        localWidth = Smoothing.SmoothDamp(localWidth, show ? defaultLineWidth : 0, ref widthocity, 0.2f, dt);
        tileOffset -= TileSpeed * dt;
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
