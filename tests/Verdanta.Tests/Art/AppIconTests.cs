using Verdanta.Art;

namespace Verdanta.Tests.Art;

public sealed class AppIconTests
{
    public static TheoryData<int> Sizes => [.. AppIcon.Sizes];

    /// <summary>Drawn in units of the image, the icon must look the same at every size: a tile with clear corners and the leaf across its middle.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void EverySizeShowsTheLeafOnATileWithClearCorners(int size)
    {
        var icon = AppIcon.Paint(size);
        int last = size - 1;

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.All(new[] { icon.GetPixel(0, 0), icon.GetPixel(last, 0), icon.GetPixel(0, last), icon.GetPixel(last, last) }, c => Assert.Equal(0, c.A, 0.01f));
        // Below the midrib, which runs corner to corner, in the leaf's shaded half.
        var leaf = icon.GetPixel((int)(size * 0.6f), (int)(size * 0.45f));
        Assert.Equal(1, leaf.A, 0.01f);
        Assert.True(leaf.G > leaf.R + 0.2f && leaf.G > leaf.B + 0.1f, $"the leaf is {leaf}, not green");
    }
}
