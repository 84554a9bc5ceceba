/*
 * Polyline and Dashed hand each stretch of a line to Segment, which records per-pixel coverage and
 * returns the box it examined. They merge those boxes, and Composite then blends the merged area
 * into the texture once and zeroes the coverage there. All calls share that one layer, so it must
 * be back to zero before the next line starts. Nothing here calls Apply on the texture;
 * PopulationPlot does so after its last line.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.UI.Plot;

/// <summary>
/// Draws anti-aliased lines into a texture, pixel positions from its bottom-left corner. Each line
/// is gathered in a coverage layer first, so its joints do not darken where segments overlap.
/// </summary>
public sealed class PlotRaster(Texture texture)
{
    /// <summary>
    /// Row by row, index y * Width + x, sized once from the texture's dimensions at construction.
    /// </summary>
    readonly float[] coverage = new float[texture.Width * texture.Height];

    public Texture Texture { get; } = texture;

    public void Clear() => Array.Clear(Texture.Pixels);

    /// <summary>A line through the points, <paramref name="width"/> pixels thick; points off the texture are clipped.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, Color colour, float width)
    {
        // Starts as an empty box with min above max, so fewer than two points blend nothing.
        var (minX, minY, maxX, maxY) = (Texture.Width, Texture.Height, -1, -1);
        float half = width / 2;
        for (int k = 1; k < points.Length; k++)
        {
            var box = Segment(points[k - 1], points[k], half);
            (minX, minY, maxX, maxY) = (Math.Min(minX, box.MinX), Math.Min(minY, box.MinY), Math.Max(maxX, box.MaxX), Math.Max(maxY, box.MaxY));
        }
        Composite(colour, minX, minY, maxX, maxY);
    }

    /// <summary>A horizontal dashed line at height <paramref name="y"/>.</summary>
    public void Dashed(float y, Color colour, float width, float dash, float gap)
    {
        float half = width / 2;
        var (minY, maxY) = (Texture.Height, -1);
        // The sum of dash and gap must be positive or the loop never ends; 10 and 7 start dashes
        // at 0, 17, 34.
        for (float x = 0; x < Texture.Width; x += dash + gap)
        {
            var box = Segment(new Vector2(x, y), new Vector2(Math.Min(x + dash, Texture.Width - 1), y), half);
            (minY, maxY) = (Math.Min(minY, box.MinY), Math.Max(maxY, box.MaxY));
        }
        Composite(colour, 0, minY, Texture.Width - 1, maxY);
    }

    (int MinX, int MinY, int MaxX, int MaxY) Segment(Vector2 a, Vector2 b, float half)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - half - 1));
        int x1 = Math.Min(Texture.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + half + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - half - 1));
        int y1 = Math.Min(Texture.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + half + 1));
        // A non-finite height skips the segment; the empty box leaves the caller's merged bounds
        // unchanged.
        if (!float.IsFinite(a.Y) || !float.IsFinite(b.Y)) return (Texture.Width, Texture.Height, -1, -1);
        var along = b - a;
        // The floor avoids dividing zero by zero when both points coincide, which then draws a
        // round dot.
        float length = MathF.Max(along.LengthSquared(), 1e-6f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = Math.Clamp(Vector2.Dot(p - a, along) / length, 0, 1);
                // With width 3, half is 1.5: full cover up to distance 1, 0.5 at 1.5, none from 2.
                float cover = Math.Clamp(half + 0.5f - Vector2.Distance(p, a + along * t), 0, 1);
                int i = y * Texture.Width + x;
                if (cover > coverage[i]) coverage[i] = cover;
            }
        return (x0, y0, x1, y1);
    }

    /// <summary>Blends the gathered line over the texture and clears its layer.</summary>
    void Composite(Color colour, int minX, int minY, int maxX, int maxY)
    {
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                int i = y * Texture.Width + x;
                float cover = coverage[i];
                if (cover <= 0) continue;
                coverage[i] = 0;
                var under = Texture.GetPixel(x, y);
                float alpha = colour.A * cover;
                float outAlpha = alpha + under.A * (1 - alpha);
                // Colours are not premultiplied, hence the division; alpha 0.5 over 0.5 gives
                // 0.75.
                var blended = outAlpha <= 0 ? colour : new Color(
                    (colour.R * alpha + under.R * under.A * (1 - alpha)) / outAlpha,
                    (colour.G * alpha + under.G * under.A * (1 - alpha)) / outAlpha,
                    (colour.B * alpha + under.B * under.A * (1 - alpha)) / outAlpha, outAlpha);
                Texture.SetPixel(x, y, blended);
            }
    }
}
