/*
 * Draws each particle sprite by name and samples its alpha, which must be high near the middle and
 * zero at the four corners.
 */
using Verdanta.Art;
using Verdanta.Engine;

namespace Verdanta.Tests.Engine.Rendering;

public sealed class ParticleSpriteTests
{
    public static TheoryData<string> Sprites => new() { "dot", "puff", "spark", "confetti", "heart", "skull" };

    /// <summary>
    /// The names come from Sprites, and the last arm stands for the skull; a name added there
    /// without its own arm would test the skull again.
    /// </summary>
    static Texture Make(string name) => name switch
    {
        "dot" => ParticleSprites.Dot(),
        "puff" => ParticleSprites.Puff(),
        "spark" => ParticleSprites.Spark(),
        "confetti" => ParticleSprites.Confetti(),
        "heart" => SpeciesSprites.Heart(),
        _ => SpeciesSprites.Skull(),
    };

    /// <summary>A sprite is drawn on a square quad, so anything in its corners would show as a box.</summary>
    [Theory]
    [MemberData(nameof(Sprites))]
    public void SpritesAreSolidInTheMiddleAndClearAtTheCorners(string name)
    {
        var sprite = Make(name);
        // Pixel indices start at zero, and this one value serves both axes, so the sprites are
        // taken to be square.
        int last = sprite.Width - 1;

        Assert.True(sprite.GetPixel(sprite.Width / 2, sprite.Height / 2 + 2).A > 0.5f, $"{name} is see-through in the middle");
        // Alpha is compared at two decimals, so a trace that rounds to zero still passes.
        foreach (var (x, y) in new[] { (0, 0), (last, 0), (0, last), (last, last) })
            Assert.Equal(0, sprite.GetPixel(x, y).A, 2);
    }
}
