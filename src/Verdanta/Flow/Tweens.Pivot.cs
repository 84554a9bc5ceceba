using System.Collections;
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Flow;

public static partial class Tweens
{
    /// <summary>Slides a rectangle's pivot from <paramref name="start"/> to <paramref name="end"/>, eased in and out.</summary>
    public static IEnumerator Pivot(RectTransform rt, Vector2 start, Vector2 end, float duration, Action? OnCompletion)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return Over(rt.Host.Time, duration, t =>
        {
            float e = QuadraticInOut(t);
            rt.Pivot = start + e * (end - start);
        }, () =>
        {
            rt.Pivot = end;
            OnCompletion?.Invoke();
        });
    }

    /// <summary>
    /// A routine that calls <paramref name="step"/> once a frame with the elapsed share of
    /// <paramref name="duration"/>, clamped to 0 … 1, from the frame it starts; once the time is
    /// up it calls <paramref name="finish"/> instead, which sets the end values exactly.
    /// </summary>
    public static IEnumerator Over(Time time, float duration, Action<float> step, Action finish)
    {
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(step);
        ArgumentNullException.ThrowIfNull(finish);
        float started = time.Elapsed;
        while (time.Elapsed - started < duration)
        {
            step(Math.Clamp((time.Elapsed - started) / duration, 0, 1));
            yield return null;
        }
        finish();
    }
}
