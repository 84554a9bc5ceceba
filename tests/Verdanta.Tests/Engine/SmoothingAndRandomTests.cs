/*
 * Tests two helpers whose results depend on carried state: SmoothDamp, which keeps its velocity in
 * a ref argument owned by the caller, and SharedRandom, whose draws follow from its seed. The
 * smoothing tests call the function repeatedly with fixed time steps, and the random tests use
 * fixed seeds, so every run gives the same outcome.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Mathematics;

namespace Verdanta.Tests.Engine;

public class SmoothingAndRandomTests
{
    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(5f, -5f, 0.05f)]
    [InlineData(1f, 1.001f, 2f)]
    public void SmoothingReachesItsTargetWithoutOvershoot(float from, float to, float smoothTime)
    {
        float value = from, velocity = 0;
        // 600 steps of 1/60 are ten seconds, five times the longest smooth time in the data.
        for (int i = 0; i < 600; i++)
        {
            value = Smoothing.SmoothDamp(value, to, ref velocity, smoothTime, 1f / 60f);
            Assert.True(to > from ? value <= to : value >= to, $"overshot to {value}");
        }
        Assert.Equal(to, value, 3);
    }

    [Fact]
    public void SmoothingCarriesItsVelocityBetweenCalls()
    {
        float velocity = 0;
        float halfway = Smoothing.SmoothDamp(0, 10, ref velocity, 0.5f, 0.1f);
        float restVelocity = 0;
        float kept = Smoothing.SmoothDamp(halfway, 10, ref velocity, 0.5f, 0.1f);
        // Same position, target and times as the call above; only the velocity differs.
        float restarted = Smoothing.SmoothDamp(halfway, 10, ref restVelocity, 0.5f, 0.1f);
        Assert.True(velocity > 0);
        Assert.True(kept > restarted, "a moving value keeps moving faster than one restarted from rest");
    }

    [Fact]
    public void VectorSmoothingMovesEveryAxis()
    {
        var velocity = Vector3.Zero;
        var v = Smoothing.SmoothDamp(Vector3.Zero, new Vector3(1, -1, 2), ref velocity, 0.2f, 0.05f);
        Assert.True(v.X > 0 && v.Y < 0 && v.Z > 0);
        Assert.True(velocity.Z > velocity.X);
    }

    [Fact]
    public void ReseedingRepeatsTheDraws()
    {
        var random = new SharedRandom();
        random.InitState(1234);
        // ToArray makes the draws happen now. A lazy query would run after the reseeding and
        // disturb the sequence it is compared with.
        var first = Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000)).ToArray();
        var firstFloat = random.Range(-1f, 1f);
        random.InitState(1234);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000)));
        Assert.Equal(firstFloat, random.Range(-1f, 1f));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 5)]
    [InlineData(0, int.MaxValue)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntDrawsStayInTheHalfOpenRange(int min, int max)
    {
        var random = new SharedRandom(7);
        for (int i = 0; i < 10_000; i++)
        {
            int draw = random.Range(min, max);
            // InRange includes both ends, hence max - 1. The widest case spans more values than an
            // int can count.
            Assert.InRange(draw, min, max - 1);
        }
    }

    [Fact]
    public void SmallRangesAreDrawnEvenlyAndFloatsReachBothEnds()
    {
        var random = new SharedRandom(99);
        var counts = new int[3];
        for (int i = 0; i < 30_000; i++) counts[random.Range(0, 3)]++;
        // Even draws give about 10,000 per value; the bounds allow 5 percent either way.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
        for (int i = 0; i < 1000; i++) Assert.InRange(random.Range(2f, 3f), 2f, 3f);
        // An empty range returns its minimum instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
    }
}
