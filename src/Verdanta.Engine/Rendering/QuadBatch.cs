namespace Verdanta.Engine;

/// <summary>
/// Quads in world space, rebuilt every frame by lines and particles. Four corners per quad in
/// drawing order; the storage grows as needed and is kept, so a steady frame allocates nothing.
/// </summary>
public sealed class QuadBatch
{
    QuadVertex[] vertices = new QuadVertex[16];
    int count;

    public int QuadCount => count / 4;
    public ReadOnlySpan<QuadVertex> Vertices => vertices.AsSpan(0, count);

    public void Clear() => count = 0;

    public void Add(in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d)
    {
        if (count + 4 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[count++] = a;
        vertices[count++] = b;
        vertices[count++] = c;
        vertices[count++] = d;
    }
}
