/*
 * Keeps GPU copies of engine textures in step with their pixels. Upload compares the version
 * stored in the texture's BackendHandle with the current one, then reuses, updates or creates the
 * copy. Each created copy is also listed, so that DisposeTextures can free them all.
 */
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Verdanta.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

public sealed partial class RaylibGraphics
{
    readonly List<UploadedTexture> uploaded = [];

    /// <summary>
    /// A class, so the list and the texture's handle share one entry and a new Version is seen
    /// through both.
    /// </summary>
    sealed class UploadedTexture(RlTexture texture, int version)
    {
        public RlTexture Texture { get; set; } = texture;
        public int Version { get; set; } = version;
    }

    /// <summary>The GPU copy of an engine texture, uploaded on first use and again after each change.</summary>
    internal RlTexture Upload(Texture texture)
    {
        if (texture.BackendHandle is UploadedTexture current && current.Version == texture.Version) return current.Texture;
        if (texture.BackendHandle is UploadedTexture stale)
        {
            // Writes into the existing GPU texture, so its id stays valid; this relies on the size
            // being the same as at creation.
            Raylib.UpdateTexture(stale.Texture, texture.Pixels);
            stale.Version = texture.Version;
            ApplySampling(stale.Texture, texture);
            return stale.Texture;
        }
        var gpu = Create(texture);
        var entry = new UploadedTexture(gpu, texture.Version);
        uploaded.Add(entry);
        texture.BackendHandle = entry;
        return gpu;
    }

    static unsafe RlTexture Create(Texture texture)
    {
        // Pins the managed array while raylib reads it. The image only borrows that memory, so it
        // must not be passed to UnloadImage.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            ApplySampling(gpu, texture);
            return gpu;
        }
    }

    static void ApplySampling(RlTexture gpu, Texture texture)
    {
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    void DisposeTextures()
    {
        foreach (var entry in uploaded) Raylib.UnloadTexture(entry.Texture);
        uploaded.Clear();
    }
}
