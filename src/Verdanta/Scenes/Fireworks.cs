using System.Collections;
using System.Numerics;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.Flow;

namespace Verdanta.Scenes;

/// <summary>
/// A burst of sparks over a card, with a whistle and a crackle: the sparks fly out, slow down and
/// fade, then the effect removes itself once its sound has played out.
/// </summary>
public sealed class Fireworks : Component
{
    const int SparkCount = 18;
    const float Duration = 1.4f;
    const float Reach = 130f;

    readonly List<(Image Spark, Vector2 Direction, float Speed)> sparks = [];

    public Effect effect = null!;

    /// <summary>Fireworks in <paramref name="colour"/>; the copies share one sound, made for this template alone, so no other host's sound device ever holds it.</summary>
    public static Template<Effect> Template(Color colour)
    {
        var sound = Sound();
        return new("Fireworks", go => Make(go, colour, sound));
    }

    static Effect Make(GameObject go, Color colour, AudioClip sound)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = Vector2.Zero;
        var tone = go.AddComponent(new AudioSource
        {
            Clip = sound,
            Output = GameManager.Instance(go.Host).audioMixer.FindGroup("Effects"),
            PlayOnStart = true,
        });
        var effect = go.AddComponent(new Effect { tone = tone });
        go.AddComponent(new Fireworks { effect = effect }).Burst(rt, colour);
        return effect;
    }

    /// <summary>A whistle up, then a crackle of bright notes.</summary>
    static AudioClip Sound() => ClipSynth.Sequence("fireworks",
        ClipSynth.Chirp("whistle", 500, 1400, 0.35f, ClipSynth.Waveform.Sine, 0.25f),
        ClipSynth.Mix("burst",
            ClipSynth.Noise("crackle", 0.5f, 0.3f, 0.3f),
            ClipSynth.Sequence("sparkle",
                ClipSynth.Tone("c", 1047, 0.12f, ClipSynth.Waveform.Triangle, 0.25f),
                ClipSynth.Tone("e", 1319, 0.12f, ClipSynth.Waveform.Triangle, 0.22f),
                ClipSynth.Tone("g", 1568, 0.2f, ClipSynth.Waveform.Triangle, 0.2f))));

    void Burst(RectTransform rt, Color colour)
    {
        var circle = UiSystem.For(Host).Sprites.Circle(32);
        for (int i = 0; i < SparkCount; i++)
        {
            float angle = i * 2 * MathF.PI / SparkCount + Host.Random.Range(-0.15f, 0.15f);
            var spark = UiFactory.Image(rt, circle, i % 3 == 0 ? ShellArt.Gold : Color.Lerp(colour, Color.White, 0.4f), "Spark");
            spark.RaycastTarget = false;
            spark.RectTransform.SizeDelta = new Vector2(Host.Random.Range(8f, 14f));
            sparks.Add((spark, new Vector2(MathF.Cos(angle), MathF.Sin(angle)), Host.Random.Range(0.7f, 1.1f)));
        }
        StartRoutine(Fly());
    }

    IEnumerator Fly()
    {
        yield return Tweens.Over(Host.Time, Duration, t =>
        {
            float travel = Tweens.CubicOut(t) * Reach;
            foreach (var (spark, direction, speed) in sparks)
            {
                spark.RectTransform.AnchoredPosition = direction * travel * speed;
                spark.Color = spark.Color with { A = 1 - t * t };
            }
        }, effect.Destroy);
    }
}
