namespace Verdanta.Morvane.Modelling;

/// <summary>
/// One call per model: a creature or a potted plant from a seed and a size (0 small … 1 large).
/// The same seed and size always give the same model. The clock drives the blinking of the eyes.
/// </summary>
public static class modeller
{
    /// <summary>Eyes and mouths in the feature objects' units, which scale them twenty times onto the body.</summary>
    const float creature_eye_radius = 0.075f, pot_eye_radius = 0.016f, mouth_width = 0.2f;

    public static creature_model creature(int seed, float size, Func<double>? clock = null, model_palette? palette = null, modelling_log? log = null)
    {
        var colours = palette ?? model_palette.standard;
        var time = clock ?? (() => 0);
        var eyes = new Oculus(feature_meshes.eyes(creature_eye_radius, colours), feature_meshes.blink(creature_eye_radius, colours), time);
        var mouth = new Maw(feature_meshes.mouths(mouth_width, colours), log);
        var work = new Bonework(new Random(seed), eyes, mouth, log);
        work.Refresh(size, true);
        return new creature_model(work);
    }

    public static plant_model plant(int seed, float size, Func<double>? clock = null, model_palette? palette = null, modelling_log? log = null)
    {
        var colours = palette ?? model_palette.standard;
        var time = clock ?? (() => 0);
        var random = new Random(seed);
        var eyes = new Oculus(feature_meshes.eyes(pot_eye_radius, colours), feature_meshes.blink(pot_eye_radius, colours), time);
        var work = new Plantwork(new Pots(pot_meshes.pots(colours), eyes, random), random, log);
        work.Refresh(size, true);
        return new plant_model(work);
    }
}
