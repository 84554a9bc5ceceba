using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>
/// The prepared pot meshes, made in code: about one unit tall from y = −0.5 with soil on top, and
/// at height 0.1 wide enough (radius about 0.55) for the eyes the pot carries at (0.5, 0.1, ±0.25).
/// </summary>
public static class pot_meshes
{
    public static mesh_data[] pots(model_palette palette) => [flower_pot(palette), bowl(palette)];

    static mesh_data flower_pot(model_palette palette)
    {
        var shape = new shape_builder();
        shape.lathe([new(0, -0.5f), new(0.42f, -0.5f)], palette.clay_shade);
        shape.lathe([new(0.42f, -0.5f), new(0.5f, -0.1f), new(0.57f, 0.25f)], palette.clay);
        shape.lathe([new(0.57f, 0.25f), new(0.65f, 0.28f), new(0.67f, 0.39f), new(0.66f, 0.5f), new(0.58f, 0.5f)], palette.clay_rim);
        shape.lathe([new(0.58f, 0.5f), new(0.56f, 0.42f)], palette.clay_shade);
        shape.lathe([new(0.56f, 0.42f), new(0.3f, 0.44f), new(0, 0.45f)], palette.soil);
        return shape.build();
    }

    static mesh_data bowl(model_palette palette)
    {
        var wall = new List<Vector2>();
        for (int k = 0; k <= 10; k++)
        {
            float y = -0.45f + 0.8f * k / 10;
            float across = (y + 0.05f) / 0.66f;
            wall.Add(new Vector2(0.58f * MathF.Sqrt(1 - across * across), y));
        }
        var shape = new shape_builder();
        shape.lathe([new(0, -0.45f), wall[0]], palette.glaze);
        shape.lathe(wall, palette.glaze);
        shape.lathe([wall[^1], new(0.5f, 0.4f), new(0.47f, 0.45f), new(0.42f, 0.42f)], palette.glaze_rim);
        shape.lathe([new(0.42f, 0.42f), new(0.25f, 0.4f), new(0, 0.41f)], palette.soil);
        return shape.build();
    }
}
