using System.Numerics;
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
        float shown = link.LocalWidth;
        Assert.True(shown > 0);

        link.Show(false);
        f.Steps(12);
        Assert.InRange(link.LocalWidth, 0, shown * 0.5f);
        f.Steps(60);
        Assert.Equal(0, link.LocalWidth, 3);

        link.Show(true);
        f.Steps(60);
        Assert.Equal(shown, link.LocalWidth, 3);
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
        float before = link.TileOffset;

        f.Steps(30);

        Assert.Equal(before - speed * 0.5f, link.TileOffset, 3);
    }

    [Fact]
    public void ACurveRunsExactlyFromSourceToTargetBendingLeftOfItsDirection()
    {
        var points = new List<Vector3>();
        var s = new Vector3(0, 0, 2);
        var t = new Vector3(2, 0, 2);

        Link.CurvePoints(s, t, 0.25f, 8, points);

        Assert.Equal(9, points.Count);
        Assert.Equal(s, points[0]);
        Assert.Equal(t, points[^1]);
        // Travelling along +x, left as seen looking along +z is +y; the control point is 0.5 above.
        Assert.Equal(new Vector3(1, 0.25f, 2), points[4]);
    }
}
