namespace Verdanta.Morvane.Modelling;

public static class security
{
    /// <summary><paramref name="A"/> raised to <paramref name="bottom"/>, then lowered to <paramref name="top"/>.</summary>
    public static float clamp(float bottom, float top, float A) => MathF.Min(MathF.Max(A, bottom), top);

    public static int clamp(int bottom, int top, int A) => Math.Min(Math.Max(A, bottom), top);
}
