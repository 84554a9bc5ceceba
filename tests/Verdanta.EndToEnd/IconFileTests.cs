/*
 * Each test gets icon files freshly written to its own temporary folder, since xUnit builds a new
 * instance, and so runs the constructor, per test. One test compares the PNG with the texture
 * AppIcon paints; the other walks the ICO's directory by byte offset and decodes the image each
 * entry points to.
 */
using System.Buffers.Binary;
using Verdanta.Art;
using Verdanta.IconWriter;

namespace Verdanta.EndToEnd;

/// <summary>The icon files a release ships hold the icon the window shows, the right way up.</summary>
public sealed class IconFileTests
{
    readonly string folder = Directory.CreateTempSubdirectory("verdanta-icons-").FullName;

    public IconFileTests() => IconFiles.Write(folder);

    [Fact]
    public void ThePngHoldsThePaintedIconTopRowFirst()
    {
        var png = PngImage.Load(Path.Combine(folder, IconFiles.PngName));
        var painted = AppIcon.Paint(IconFiles.PngSize);

        Assert.Equal((painted.Width, painted.Height), (png.Width, png.Height));
        // The painted texture counts rows from the bottom, so PNG row 0 is matched with painted
        // row Height - 1. Steps of 5 sample one pixel in 25.
        for (int y = 0; y < png.Height; y += 5)
            for (int x = 0; x < png.Width; x += 5)
                Assert.Equal(Bytes(painted, x, painted.Height - 1 - y), png[x, y]);
    }

    [Fact]
    public void TheIcoHoldsEverySizeAsAPngOfThatSize()
    {
        var ico = File.ReadAllBytes(Path.Combine(folder, IconFiles.IcoName));

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(AppIcon.Sizes.Count, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (int i = 0; i < AppIcon.Sizes.Count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte can't hold 256, so the format stores that size as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var image = PngImage.Decode(ico[offset..(offset + length)]);

            Assert.Equal((AppIcon.Sizes[i], AppIcon.Sizes[i]), (size, entry[1] == 0 ? 256 : (int)entry[1]));
            Assert.Equal((size, size), (image.Width, image.Height));
        }
    }

    static (byte, byte, byte, byte) Bytes(Engine.Texture texture, int x, int y)
    {
        // Four bytes a pixel: in a texture 16 wide, (3, 2) starts at (2 * 16 + 3) * 4 = 140.
        int i = (y * texture.Width + x) * 4;
        return (texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2], texture.Pixels[i + 3]);
    }
}
