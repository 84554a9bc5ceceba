/*
 * Judges one early frame of the engine demo by counting pixels rather than comparing it with a
 * stored picture. A single pass over the screenshot gathers the yellow outline and the shades of
 * green, then Blobs counts the separate white dots by flood fill. The limits are loose, so they
 * tolerate small differences in drawing.
 */
namespace Verdanta.EndToEnd;

public sealed class EngineDemoTests
{
    /// <summary>
    /// Adds up the three channel differences and ignores alpha: (250, 210, 65) against (255, 213,
    /// 61) gives 5 + 3 + 4 = 12, which still passes a tolerance of 12.
    /// </summary>
    static bool Near((byte R, byte G, byte B, byte A) pixel, (int R, int G, int B) colour, int tolerance) =>
        Math.Abs(pixel.R - colour.R) + Math.Abs(pixel.G - colour.G) + Math.Abs(pixel.B - colour.B) <= tolerance;

    /// <summary>Two frames in, the particle bursts have only just popped, so they hardly colour the picture.</summary>
    [DisplayFact]
    public void LitBodiesOutlinesAndDottedLinesAppear()
    {
        var (_, shot) = DesktopRunner.Screenshot(2, "--engine-demo", "--seed", "3", "--size", "1000x640");

        int yellowOutline = 0;
        var greenShades = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var pixel = shot[x, y];
                if (Near(pixel, (0xFF, 0xD5, 0x3D), 12)) yellowOutline++;
                // The set keeps distinct colours, so an evenly filled green shape adds one entry
                // however large it is; only shading gets past 40.
                if (pixel.G > pixel.R + 30 && pixel.G > pixel.B + 30) greenShades.Add((pixel.R, pixel.G, pixel.B));
            }

        Assert.True(yellowOutline > 1500, $"{yellowOutline} pixels of the yellow outline");
        Assert.True(greenShades.Count > 40, $"{greenShades.Count} shades of green: the lit sphere looks flat");
        int dots = Blobs(shot, pixel => pixel.R > 225 && pixel.G > 225 && pixel.B > 225, 12, 4000);
        Assert.True(dots >= 4, $"{dots} separate white dots on the white line");
    }

    /// <summary>Connected regions of matching pixels whose size lies in a range.</summary>
    static int Blobs(PngImage shot, Func<(byte R, byte G, byte B, byte A), bool> matches, int minimum, int maximum)
    {
        var seen = new bool[shot.Width * shot.Height];
        var queue = new Queue<(int X, int Y)>();
        int blobs = 0;
        for (int start = 0; start < seen.Length; start++)
        {
            // The index runs row by row: at width 1000, 2503 is x 503, y 2.
            if (seen[start] || !matches(shot[start % shot.Width, start / shot.Width])) continue;
            int size = 0;
            seen[start] = true;
            queue.Enqueue((start % shot.Width, start / shot.Width));
            while (queue.TryDequeue(out var p))
            {
                size++;
                // Only side neighbours join, so regions touching at a corner count separately.
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    int x = p.X + dx, y = p.Y + dy;
                    if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
                    int index = y * shot.Width + x;
                    if (seen[index] || !matches(shot[x, y])) continue;
                    // Marked when queued, not when taken out, so no pixel is queued twice and the
                    // size stays exact.
                    seen[index] = true;
                    queue.Enqueue((x, y));
                }
            }
            if (size >= minimum && size <= maximum) blobs++;
        }
        return blobs;
    }
}
