/*
 * Checks the camera-facing ribbon that LineRenderer builds from its points, and how often it is
 * drawn. MakeLine creates the line in a RenderingHost, whose camera is passed to BuildRibbon.
 * Geometry tests read the ribbon's vertices directly, while drawing tests step a frame and read
 * the counters in Drawn.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Tests.Engine.Rendering;

public sealed class LineRendererTests
{
    /// <summary>
    /// A WidthMultiplier of 0.2 means each edge of the ribbon lies 0.1 from the line, a figure the
    /// tests below depend on.
    /// </summary>
    static LineRenderer MakeLine(RenderingHost r, params Vector3[] points)
    {
        var line = r.Host.CreateObject("line").AddComponent(new LineRenderer { Material = new Material(Shaders.Line), WidthMultiplier = 0.2f });
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void ARibbonFacesTheCameraWithTheLineWidthAcrossIt()
    {
        using var r = new RenderingHost();
        var line = MakeLine(r, new(-1, 0, 0), new(1, 0, 0));

        var ribbon = line.BuildRibbon(r.Camera).Vertices;

        // One segment makes one quad of four vertices. The line runs along X and is seen along Z,
        // so its width can only spread along Y.
        Assert.Equal(4, ribbon.Length);
        foreach (var vertex in ribbon)
        {
            Assert.Equal(0.1f, MathF.Abs(vertex.Position.Y), 4);
            Assert.Equal(0, vertex.Position.Z, 4);
        }
        // The first two vertices are opposite edges at the same end of the line.
        Assert.NotEqual(ribbon[0].Position.Y, ribbon[1].Position.Y);
    }

    [Fact]
    public void TextureRunsAlongTheLineByLengthAndColourBlendsFromStartToEnd()
    {
        using var r = new RenderingHost();
        // The segments are 1 and 3 units long, so the middle point lies a quarter of the way along
        // by length, not halfway by index.
        var line = MakeLine(r, new(0, 0, 0), new(1, 0, 0), new(4, 0, 0));
        line.StartColor = Color.Black;
        line.EndColor = Color.White;
        line.Material!.Color = new Color(1, 0.5f, 1);

        var ribbon = line.BuildRibbon(r.Camera).Vertices;

        Assert.Equal(8, ribbon.Length);
        // Each segment has its own four vertices, so the middle point's 0.25 appears four times:
        // twice ending the first quad and twice starting the second.
        Assert.Equal([0f, 0f, 0.25f, 0.25f, 0.25f, 0.25f, 1f, 1f], ribbon.ToArray().Select(v => MathF.Round(v.UV.X, 4)));
        // A quarter of the way from black to white is 0.25, multiplied by the material's (1, 0.5,
        // 1).
        Assert.Equal(new Color(0.25f, 0.125f, 0.25f), ribbon[2].Color);
        Assert.Equal(new Color(1, 0.5f, 1), ribbon[6].Color);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void NoRibbonWithoutTwoDistinctPoints(int pointCount)
    {
        using var r = new RenderingHost();
        // Repeating one position makes the two-point case a segment of zero length, which has no
        // direction to build a ribbon along.
        var line = MakeLine(r, Enumerable.Repeat(new Vector3(1, 2, 3), pointCount).ToArray());

        r.Steps(1);

        Assert.Equal(0, line.BuildRibbon(r.Camera).QuadCount);
        Assert.Equal(0, r.Drawn.LinesDrawn);
    }

    [Fact]
    public void AnOutlineDrawsABandWiderByItsWidthInPixels()
    {
        using var r = new RenderingHost();
        var line = MakeLine(r, new(-1, 0, 0), new(1, 0, 0));
        line.GameObject.AddComponent(new Outline { Colour = OutlineColour.Blue, Width = 6 });

        r.Steps(1);

        // The line itself and its outline band are counted as separate line draws.
        Assert.Equal(2, r.Drawn.LinesDrawn);
        // Ten units away with a 60 degree view over 720 pixels.
        float worldPerPixel = 2 * 10 * MathF.Tan(MathF.PI / 6) / 720;
        float halfWidth = 0;
        foreach (var v in line.BuildRibbon(r.Camera, 6).Vertices) halfWidth = MathF.Max(halfWidth, MathF.Abs(v.Position.Y));
        // One pixel covers about 0.01604 units at that distance, so six pixels add about 0.0962 to
        // the half width of 0.1, giving 0.1962. The full six pixels go on each side.
        Assert.Equal(0.1f + 6 * worldPerPixel, halfWidth, 4);
    }
}
