using System.Collections;
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Scenes;

/// <summary>A burst of sparks over a card: they fly out, slow down and fade, then the effect removes itself.</summary>
public sealed class Fireworks : Component
{
    const int SparkCount = 18;
    const float Duration = 1.4f;
    const float Reach = 130f;

    readonly List<(Image Spark, Vector2 Direction, float Speed)> sparks = [];

    public Effect effect = null!;

    public static Template<Effect> Template(Color colour) => new("Fireworks", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = Vector2.Zero;
        var effect = go.AddComponent<Effect>();
        go.AddComponent(new Fireworks { effect = effect }).Burst(rt, colour);
        return effect;
    });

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
