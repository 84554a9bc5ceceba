/*
 * Compiles six GLSL programs from sources embedded in the assembly and looks up the uniform
 * locations needed to set their values. All of it happens in the constructor, which needs the
 * window open because raylib compiles through its OpenGL context. ForMesh picks among the three
 * mesh programs by material shader name. Dispose releases the programs and needs that same
 * context, so it must run before the window closes.
 */
using Raylib_cs;

namespace Verdanta.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>The GLSL 330 programs, compiled from the sources embedded in the engine when the window opens.</summary>
sealed class ShaderLibrary : IDisposable
{
    // raylib's slots for the second to fourth texture of a material (its metalness, normal and roughness maps).
    const int TextureSlot3 = 18;

    public ShaderLibrary()
    {
        var lighting = Source("lighting.glsl");
        // GLSL wants #version ahead of all other code, so it goes before the shared lighting text,
        // and fragments passed here must not carry their own.
        string Lit(string fragment) => "#version 330\n" + lighting + Source(fragment);
        LitMesh = Raylib.LoadShaderFromMemory(Source("mesh.vert"), Lit("lit.frag"));
        Unlit = Raylib.LoadShaderFromMemory(Source("mesh.vert"), Lit("unlit.frag"));
        Face = Raylib.LoadShaderFromMemory(Source("mesh.vert"), Lit("face.frag"));
        Outline = Raylib.LoadShaderFromMemory(Source("outline.vert"), Source("solid.frag"));
        Line = Raylib.LoadShaderFromMemory(Source("strip.vert"), Source("line.frag"));
        Strip = Raylib.LoadShaderFromMemory(Source("strip.vert"), Source("particle.frag"));
        unsafe
        {
            // raylib binds texture0 to texture2 by name itself, but not texture3. Locs is a
            // pointer, so writing through the property's copy of the struct still reaches the
            // shared table.
            Face.Locs[TextureSlot3] = Raylib.GetShaderLocation(Face, "texture3");
        }
        OutlineWidth = Raylib.GetShaderLocation(Outline, "outlineWidth");
        OutlineViewport = Raylib.GetShaderLocation(Outline, "viewportSize");
        LineRepeat = Raylib.GetShaderLocation(Line, "repeatCount");
        LineSpacing = Raylib.GetShaderLocation(Line, "spacing");
        LineOffset = Raylib.GetShaderLocation(Line, "offset");
    }

    public Shader LitMesh { get; }
    public Shader Unlit { get; }
    public Shader Face { get; }
    public Shader Outline { get; }
    public Shader Line { get; }
    public Shader Strip { get; }
    public int OutlineWidth { get; }
    public int OutlineViewport { get; }
    public int LineRepeat { get; }
    public int LineSpacing { get; }
    public int LineOffset { get; }

    /// <summary>The program for a mesh material; names that are not mesh shaders draw lit.</summary>
    public Shader ForMesh(string name) => name switch
    {
        Shaders.Unlit or Shaders.Particle => Unlit,
        Shaders.Face => Face,
        _ => LitMesh,
    };

    static string Source(string file)
    {
        // A missing resource throws here, so the constructor fails with the file's name.
        using var stream = typeof(ShaderLibrary).Assembly.GetManifestResourceStream("Verdanta.Engine.Raylib.Shaders." + file)
            ?? throw new InvalidOperationException($"shader source {file} is missing from the engine");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        foreach (var shader in new[] { LitMesh, Unlit, Face, Outline, Line, Strip }) Raylib.UnloadShader(shader);
    }
}
