/*
 * Checks how a Link draws itself between two nodes: its name, width, colours, dot spacing, dot
 * movement and curve. Most tests build a graph with the link 0 -> 1, run frames through the
 * fixture and read the line renderer and its material afterwards. The curve test calls the static
 * CurvePoints alone and needs no graph.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.NodeLink;

namespace Verdanta.Tests.NodeLink;

public class LinkTests
{
    [Fact]
    public void ALinkIsNamedAfterItsEnds()
    {
        using var f = new GraphFixture();
        f.Build([3, 7], (3, 7));

        Assert.Equal("3 7", f.Graph.GetLink(3, 7)!.GameObject.Name);
    }

    [Fact]
    public void AHiddenLinkFadesToNothingAndGrowsBackWhenShown()
    {
        using var f = new GraphFixture();
        f.Build([0, 1], (0, 1));
        var link = f.Graph.GetLink(0, 1)!;
        f.Steps(60);
        Assert.Equal(GraphFixture.LineWidth, link.lr!.WidthMultiplier, 3);

        link.Show(false);
        // Twelve frames bring the width to half or less, and the longer run below takes it to
        // zero.
        f.Steps(12);
        Assert.InRange(link.lr.WidthMultiplier, 0, GraphFixture.LineWidth * 0.5f);
        f.Steps(60);
        Assert.Equal(0, link.lr.WidthMultiplier, 3);

        link.Show(true);
        f.Steps(60);
        Assert.Equal(GraphFixture.LineWidth, link.lr.WidthMultiplier, 3);
    }

    [Fact]
    public void TheLineRunsBetweenTheNodesWithEachEndColouredByTheOtherSpecies()
    {
        using var f = new GraphFixture();
        f.Build([0, 1], (0, 1));
        var plant = f.Host.CreateObject("Plant");
        // Only node 0 gets a coloured body. The line's end at node 1 must then be green, and its
        // start at node 0 black, since node 1 has no body to take a colour from.
        plant.AddComponent(new MeshRenderer()).Materials.Add(new Material(Shaders.Lit) { Color = Color.Green });
        f.Graph.ShapeNode(0, plant);
        f.Steps(60);
        var link = f.Graph.GetLink(0, 1)!;
        var (source, target) = (f.Graph.GetNode(0)!.Transform.Position, f.Graph.GetNode(1)!.Transform.Position);

        Assert.Equal([source, target], [link.lr!.GetPosition(0), link.lr.GetPosition(link.lr.PositionCount - 1)]);
        Assert.Equal(Color.Black, link.lr.StartColor);
        Assert.Equal(Color.Green, link.lr.EndColor);
        var material = link.lr.Material!;
        Assert.Equal(4, material.GetFloat("_RepeatCount"));
        Assert.Equal(Vector3.Distance(source, target) / (GraphFixture.LineWidth * 4) - 1, material.GetFloat("_Spacing"), 2);
    }

    [Fact]
    public void ZoomingOutThinsTheLineWithTheDistancesSoItsDotsKeepTheirSpacing()
    {
        using var f = new GraphFixture();
        // Thirty nodes with a single link spread out far enough to push the graph scale below 1.
        f.Build([.. Enumerable.Range(0, 30)], (0, 1));
        f.Steps(600);
        var link = f.Graph.GetLink(0, 1)!;
        var (source, target) = (f.Graph.GetNode(0)!.Transform.Position, f.Graph.GetNode(1)!.Transform.Position);

        Assert.InRange(f.Graph.GraphScale, 0.1f, 0.8f);
        Assert.Equal(GraphFixture.LineWidth * f.Graph.GraphScale, link.lr!.WidthMultiplier, 3);
        // Distance and width both shrink with the scale, so dividing the distance by it gives the
        // spacing of the unscaled graph.
        Assert.Equal(Vector3.Distance(source, target) / f.Graph.GraphScale / (GraphFixture.LineWidth * 4) - 1, link.lr.Material!.GetFloat("_Spacing"), 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TheDotsMoveWithTheFlowSpeed(float speed)
    {
        using var f = new GraphFixture();
        f.Build([0, 1], (0, 1));
        var link = f.Graph.GetLink(0, 1)!;
        link.TileSpeed = speed;
        float before = link.lr!.Material!.GetFloat("_Offset");

        f.Steps(30);

        // Thirty frames of 1/60 s make half a second, so speed 1 lowers the offset by 0.5 and
        // speed -1 raises it by as much.
        Assert.Equal(before - speed * 0.5f, link.lr.Material.GetFloat("_Offset"), 3);
    }

    [Fact]
    public void ACurveRunsExactlyFromSourceToTargetBendingLeftOfItsDirection()
    {
        var points = new List<Vector3>();
        var s = new Vector3(0, 0, 2);
        var t = new Vector3(2, 0, 2);

        // The control point lies 0.25 × 2 = 0.5 above the middle of the line. A quadratic curve
        // reaches half of that at its centre, hence y = 0.25 at points[4], the middle of the nine
        // points that eight segments need.
        Link.CurvePoints(s, t, 0.25f, 8, points);

        Assert.Equal(9, points.Count);
        Assert.Equal(s, points[0]);
        Assert.Equal(t, points[^1]);
        // Travelling along +x, left as seen looking along +z is +y; the control point is 0.5 above.
        Assert.Equal(new Vector3(1, 0.25f, 2), points[4]);
    }
}
