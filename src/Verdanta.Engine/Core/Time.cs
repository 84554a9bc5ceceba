namespace Verdanta.Engine;

/// <summary>Game time: advanced once per frame by the host, read by everything else.</summary>
public sealed class Time
{
    /// <summary>Seconds of game time since the first frame began.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The time step of the current frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Seconds since start as a double, for long sessions.</summary>
    public double ElapsedPrecise { get; private set; }

    internal void BeginFrame(float dt)
    {
        DeltaTime = dt;
        ElapsedPrecise += dt;
        Elapsed = (float)ElapsedPrecise;
        FrameCount++;
    }
}
