/*
 * Supplies the colours handed to the feature shapes while they are built, so a variant made using
 * "with" shows only in models built from it.
 */
using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>The colours painted into the modeller's prepared meshes (red, green, blue, alpha in 0..1).</summary>
public sealed record model_palette
{
    public static model_palette standard { get; } = new();

    public Vector4 eye_white { get; init; } = rgb(0xFB, 0xFA, 0xF5);
    /// <summary>
    /// Also colours the closed-eye curve and the whole ball of the button eye.
    /// </summary>
    public Vector4 pupil { get; init; } = rgb(0x24, 0x1C, 0x2A);
    public Vector4 glint { get; init; } = rgb(0xFF, 0xFF, 0xFF);
    public Vector4 iris { get; init; } = rgb(0x4F, 0x9E, 0x6E);
    public Vector4 mouth { get; init; } = rgb(0x3A, 0x1E, 0x26);
    public Vector4 tongue { get; init; } = rgb(0xF0, 0x7F, 0x8E);
    public Vector4 clay { get; init; } = rgb(0xD0, 0x74, 0x4A);
    public Vector4 clay_shade { get; init; } = rgb(0xA8, 0x57, 0x38);
    public Vector4 clay_rim { get; init; } = rgb(0xE2, 0x8A, 0x5C);
    public Vector4 glaze { get; init; } = rgb(0x6F, 0xA8, 0xC8);
    public Vector4 glaze_rim { get; init; } = rgb(0xF1, 0xE6, 0xCF);
    public Vector4 soil { get; init; } = rgb(0x4A, 0x34, 0x28);

    /// <summary>
    /// The float divisor matters: 0xF0 gives 240 / 255 ≈ 0.94, where integer division would give 0
    /// for every byte below 255. Alpha is fixed at opaque.
    /// </summary>
    public static Vector4 rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1);
}
