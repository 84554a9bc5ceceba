using System.Runtime.InteropServices;
using Raylib_cs;

namespace Verdanta.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Hands the window system an icon in several sizes; it copies the pixels, so nothing is kept here.</summary>
static class WindowIcon
{
    public static unsafe void Set(IReadOnlyList<Texture> sizes)
    {
        if (sizes.Count == 0) return;
        var rows = sizes.Select(TopRowFirst).ToArray();
        var pins = rows.Select(r => GCHandle.Alloc(r, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[sizes.Count];
            for (int i = 0; i < images.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = sizes[i].Width,
                    Height = sizes[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins) pin.Free();
        }
    }

    /// <summary>Engine textures keep the bottom row first; window icons start at the top.</summary>
    static byte[] TopRowFirst(Texture texture)
    {
        int stride = texture.Width * 4;
        var flipped = new byte[texture.Pixels.Length];
        for (int y = 0; y < texture.Height; y++)
            Array.Copy(texture.Pixels, y * stride, flipped, (texture.Height - 1 - y) * stride, stride);
        return flipped;
    }
}
