using System.Numerics;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.Flow;

namespace Verdanta.Scenes;

/// <summary>
/// Draws the planet as a lit globe where its sphere appears on screen: a sea disc, land patches
/// that travel round with the planet's turn (and vanish over its far side), a glow and a shadow.
/// </summary>
public sealed class PlanetRenderer : Renderer
{
    const int PatchCount = 26;
    const int PatchSeed = 7;
    static readonly Color glow = new(0.55f, 0.85f, 1f, 0.16f);

    readonly (float Longitude, float Latitude, float Size)[] patches = MakePatches();
    Planet? planet;

    // Looked up once: the sprite library names its sprites afresh on every look-up.
    Texture? disc, blob, shading;

    public PlanetRenderer() => Overlay = true;

    public override void Render(IGraphics graphics, Camera? camera)
    {
        if (camera is null || Transform.LossyScale.X <= 0.001f) return;
        planet ??= GameObject.GetComponent<Planet>();
        var centre3 = camera.WorldToScreenPoint(Transform.Position);
        if (centre3.Z <= 0) return;
        var rim = camera.WorldToScreenPoint(Transform.Position + camera.Transform.Up * (0.5f * Transform.LossyScale.Y));
        var centre = new Vector2(centre3.X, centre3.Y);
        float radius = Vector2.Distance(new Vector2(rim.X, rim.Y), centre);
        if (radius < 1) return;
        var sprites = UiSystem.For(Host).Sprites;
        disc ??= sprites.Circle(256).Texture;
        blob ??= sprites.Circle(64).Texture;
        shading ??= Shading(sprites).Texture;
        Disc(graphics, disc, centre, radius * 1.09f, glow);
        Disc(graphics, disc, centre, radius, ShellArt.Ocean);
        DrawLand(graphics, blob, centre, radius);
        Disc(graphics, shading, centre, radius, Color.White);
    }

    void DrawLand(IGraphics graphics, Texture blob, Vector2 centre, float radius)
    {
        float turn = (planet?.Rotation ?? 0) * MathF.PI / 180f;
        foreach (var (longitude, latitude, size) in patches)
        {
            float angle = longitude - turn;
            float facing = MathF.Cos(latitude) * MathF.Cos(angle);
            if (facing <= 0.05f) continue;
            var at = centre + new Vector2(MathF.Cos(latitude) * MathF.Sin(angle), MathF.Sin(latitude)) * radius * 0.97f;
            var extent = new Vector2(size * radius * (0.3f + 0.7f * facing), size * radius * 0.8f);
            var colour = Color.Lerp(ShellArt.Land * new Color(0.55f, 0.65f, 0.55f), ShellArt.Land, facing);
            graphics.DrawQuad(blob, Quad(new Rect(at.X - extent.X / 2, at.Y - extent.Y / 2, extent.X, extent.Y), UiQuad.FullUv), colour);
        }
    }

    static UiQuad Quad(Rect rect, Rect uv) =>
        new(rect.Min, new Vector2(rect.X + rect.Width, rect.Y), rect.Max, new Vector2(rect.X, rect.Y + rect.Height), uv);

    static void Disc(IGraphics graphics, Texture texture, Vector2 centre, float radius, Color colour) =>
        graphics.DrawQuad(texture, Quad(new Rect(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), UiQuad.FullUv), colour);

    /// <summary>Darkens the globe away from a light above and to the left, so it reads as round.</summary>
    static Sprite Shading(Engine.Art.SpriteLibrary sprites) => sprites.GetOrMake("planet-shading", () =>
    {
        var light = new Vector2(0.36f, 0.66f);
        var painter = new Engine.Art.Painter(256, 256).Fill(
            p => Engine.Art.Shapes.Circle(p, new Vector2(0.5f), 0.5f),
            p => new Color(0.02f, 0.06f, 0.1f, Math.Clamp((Vector2.Distance(p, light) - 0.18f) * 1.1f, 0, 0.75f)));
        return new Sprite(painter.ToTexture("planet-shading"));
    });

    static (float, float, float)[] MakePatches()
    {
        var random = new Random(PatchSeed);
        var made = new (float, float, float)[PatchCount];
        for (int i = 0; i < PatchCount; i++)
        {
            // Patches cluster in a few continents so the globe does not look spotted.
            float continent = i % 4 * MathF.PI / 2 + 0.6f * (i % 3);
            made[i] = (continent + (float)(random.NextDouble() - 0.5) * 1.1f,
                (float)(random.NextDouble() - 0.45) * 1.9f,
                0.22f + (float)random.NextDouble() * 0.3f);
        }
        return made;
    }
}
