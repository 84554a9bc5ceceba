using Verdanta.Engine;
using Verdanta.Tutorials;

namespace Verdanta.Tests.Tutorials;

/// <summary>Watches the pointer's pose as frames pass.</summary>
static class PointerWatch
{
    public static int State(Tutorial lesson) => lesson.pointerAnimator!.GetInteger(Tutorial.StateParameter);

    /// <summary>Steps until a pressed pointer lets go and returns 0, so the caller's assertions see that frame.</summary>
    public static int FramesUntilReleased(GameHost host, Tutorial lesson)
    {
        for (int frame = 0; frame < 600; frame++)
        {
            int before = State(lesson);
            host.Step();
            if (before == Tutorial.Pressing && State(lesson) == Tutorial.Released) return 0;
        }
        throw new TimeoutException("the pointer never let go");
    }
}
