/*
 * Checks how Material stores its named properties: what unset ones return, that shortcuts such as
 * Color read the same storage as the names, and that a copy can change without touching its
 * source.
 */
using Verdanta.Engine;

namespace Verdanta.Tests.Engine.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void UnsetPropertiesReadAsNeutralValues()
    {
        var material = new Material(Shaders.Lit);

        Assert.Equal(Color.White, material.Color);
        Assert.Equal(0, material.GetFloat("_Offset"));
        Assert.Null(material.MainTexture);
        // GetFloat returns 0 for an unset property, so only HasFloat can tell unset from a stored
        // zero.
        Assert.False(material.HasFloat("_Offset"));
    }

    [Fact]
    public void NamedPropertiesAndTheirShortcutsAreTheSameValues()
    {
        var texture = new Texture(2, 2);
        var material = new Material(Shaders.Face);

        // Color is written by name and read by shortcut, while the texture goes the other way, so
        // both directions are covered.
        material.SetColor("_Color", Color.Red);
        material.MainTexture = texture;
        material.SetFloat("_RepeatCount", 7);

        Assert.Equal(Color.Red, material.Color);
        Assert.Same(texture, material.GetTexture("_MainTex"));
        Assert.Equal(7, material.GetFloat("_RepeatCount"));
    }

    [Fact]
    public void ACopyChangesIndependently()
    {
        var shared = new Material(Shaders.Line) { Blend = Material.BlendMode.Alpha };
        shared.SetFloat("_Spacing", 1);

        var copy = new Material(shared);
        copy.SetFloat("_Spacing", 3);
        copy.Color = Color.Blue;

        Assert.Equal(1, shared.GetFloat("_Spacing"));
        Assert.Equal(Color.White, shared.Color);
        // The copy must still take over the shader and blend mode, although its later property
        // changes stay its own.
        Assert.Equal((Shaders.Line, Material.BlendMode.Alpha), (copy.Shader, copy.Blend));
    }
}
