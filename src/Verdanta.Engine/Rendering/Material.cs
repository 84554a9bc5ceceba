namespace Verdanta.Engine;

/// <summary>
/// A shader by name and the named values it reads: floats, colours and textures ("_Color",
/// "_MainTex", "_RepeatCount" …). Copy a material to give one renderer values of its own.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    readonly Dictionary<string, float> floats;
    readonly Dictionary<string, Color> colors;
    readonly Dictionary<string, Texture?> textures;

    public Material(string shader, string name = "material")
    {
        Shader = shader;
        Name = name;
        floats = [];
        colors = [];
        textures = [];
    }

    /// <summary>A copy with the same shader and values; changing one leaves the other alone.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        Blend = source.Blend;
        floats = new(source.floats);
        colors = new(source.colors);
        textures = new(source.textures);
    }

    /// <summary>The shader's name, one of <see cref="Shaders"/>.</summary>
    public string Shader { get; set; }
    public string Name { get; set; }
    public BlendMode Blend { get; set; }

    public enum BlendMode { Opaque, Alpha, Additive }

    /// <summary>"_Color", white when never set.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>"_MainTex", none when never set.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.GetValueOrDefault(name);
    public bool HasFloat(string name) => floats.ContainsKey(name);

    public void SetColor(string name, Color value) => colors[name] = value;
    public Color GetColor(string name) => colors.TryGetValue(name, out var color) ? color : Color.White;
    public bool HasColor(string name) => colors.ContainsKey(name);

    public void SetTexture(string name, Texture? value) => textures[name] = value;
    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);
    public bool HasTexture(string name) => textures.ContainsKey(name);

    public override string ToString() => $"{Name} ({Shader})";
}
