/*
 * Pins down when routines start, wait, resume and stop. Each test builds its own HostFixture and
 * moves the host on by hand with Steps, so frame numbers and game time are known exactly. Routine
 * bodies are local iterators that write into captured variables, and the asserts read those
 * afterwards. The later tests cover work that crosses threads: worker results awaited by a
 * routine, and actions posted to the main thread.
 */
using System.Collections;
using Verdanta.Engine;

namespace Verdanta.Tests.Engine;

public class RoutineTests
{
    /// <summary>
    /// Routines belong to a component, so an empty one is enough to own those under test.
    /// </summary>
    sealed class Host : Component { }

    static Host Make(HostFixture f) => f.Host.CreateObject("routines").AddComponent<Host>();

    [Fact]
    public void WaitsCountGameTimeNotWallTime()
    {
        using var f = new HostFixture();
        // A sixteenth has an exact binary form, so sixteen steps add up to exactly 1 and the
        // equality below needs no tolerance. After fifteen steps the clock stands at 0.9375 and
        // the wait must still hold.
        f.Platform.FixedTimeStep = 1f / 16;
        var c = Make(f);
        float? resumedAt = null;
        IEnumerator Body() { yield return new WaitForSeconds(1); resumedAt = f.Host.Time.Elapsed; }
        c.StartRoutine(Body());

        f.Steps(15);
        Assert.Null(resumedAt);
        f.Steps(1);
        Assert.Equal(1f, resumedAt);
    }

    [Fact]
    public void RoutineRunsToItsFirstYieldAtOnceThenOncePerFrame()
    {
        using var f = new HostFixture();
        var c = Make(f);
        var seen = new List<int>();
        IEnumerator Body() { for (int i = 0; ; i++) { seen.Add(f.Host.Time.FrameCount); yield return null; } }
        c.StartRoutine(Body());
        f.Steps(3);
        // The 0 is added inside StartRoutine, before any step; frames 1 to 3 add one entry apiece.
        // The endless loop is harmless because it yields on every pass.
        Assert.Equal([0, 1, 2, 3], seen);
    }

    [Fact]
    public void NestedEnumeratorsAndRoutinesAreWaitedFor()
    {
        using var f = new HostFixture();
        var c = Make(f);
        var order = new List<string>();
        IEnumerator Inner(string name) { order.Add(name + " in"); yield return null; order.Add(name + " out"); }
        IEnumerator Outer()
        {
            yield return Inner("nested");
            // Iterators run lazily, so this second Inner is neither created nor started until the
            // nested one has finished. That fixes the order asserted below.
            yield return c.StartRoutine(Inner("started"));
            order.Add("done");
        }
        c.StartRoutine(Outer());
        // The two null yields inside Inner need a step each; the other steps leave room for
        // handing control back to Outer.
        f.Steps(4);
        Assert.Equal(["nested in", "nested out", "started in", "started out", "done"], order);
    }

    [Fact]
    public void StoppingOneOrAllRoutinesOfAComponent()
    {
        using var f = new HostFixture();
        var c = Make(f);
        int a = 0, b = 0;
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        var first = c.StartRoutine(Count(() => a++));
        c.StartRoutine(Count(() => b++));
        f.Steps(1);
        c.StopRoutine(first);
        f.Steps(1);
        c.StopAllRoutines();
        f.Steps(1);
        // Both counters reach 1 on starting and 2 after the first step. Then a is stopped while b
        // reaches 3, and the last step adds nothing because all routines were stopped before it.
        Assert.Equal((2, 3), (a, b));
        Assert.True(first.IsFinished);
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndStopped()
    {
        using var f = new HostFixture();
        var c = Make(f);
        // The throw sits behind a yield, so it happens while the host is stepping and not inside
        // StartRoutine. Steps must return normally even so.
        IEnumerator Body() { yield return null; throw new InvalidOperationException("boom"); }
        var routine = c.StartRoutine(Body());
        f.Steps(2);
        Assert.True(routine.IsFinished);
        Assert.Contains(f.Messages.Messages(Verdanta.Engine.Diagnostics.Log.Level.Error), m => m.Contains("boom"));
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsRoutines()
    {
        using var f = new HostFixture();
        var c = Make(f);
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        c.StartRoutine(Body());
        c.GameObject.SetActive(false);
        f.Steps(2);
        // The single tick comes from StartRoutine running the body to its first yield; the object
        // is inactive before any frame passes.
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void WorkerResultArrivesOnTheMainThreadInALaterFrame()
    {
        using var f = new HostFixture(inlineWorkers: false);
        var c = Make(f);
        int mainThread = Environment.CurrentManagedThreadId;
        int? workerThread = null, resumedThread = null, resumedFrame = null, result = null;
        using var release = new ManualResetEventSlim();
        IEnumerator Body()
        {
            // The worker blocks on the event until the test sets it, so the three steps below are
            // certain to pass without a result, however fast the pool is.
            var task = c.RunWorker(() => { release.Wait(); workerThread = Environment.CurrentManagedThreadId; return 42; });
            yield return task;
            resumedThread = Environment.CurrentManagedThreadId;
            resumedFrame = f.Host.Time.FrameCount;
            result = task.Result;
        }
        c.StartRoutine(Body());
        f.Steps(3);
        Assert.Null(result);
        release.Set();
        // The pool may be busy with other tests: keep stepping until the worker is done, within reason.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (result is null && clock.Elapsed < TimeSpan.FromSeconds(60)) f.Host.Step();

        Assert.Equal(42, result);
        Assert.Equal(mainThread, resumedThread);
        Assert.NotEqual(mainThread, workerThread);
        // The worker was let go after frame 3, so the earliest frame that can see its result is 4.
        Assert.True(resumedFrame > 3);
    }

    [Fact]
    public void InlineWorkerStillResumesNoEarlierThanTheNextFrame()
    {
        using var f = new HostFixture(inlineWorkers: true);
        var c = Make(f);
        int? resumedFrame = null;
        IEnumerator Body()
        {
            yield return c.RunWorker(() => 1);
            resumedFrame = f.Host.Time.FrameCount;
        }
        // This step moves the frame count to 1 first, so resuming in frame 2 is clearly one frame
        // after the start.
        f.Steps(1);
        c.StartRoutine(Body());
        Assert.Null(resumedFrame);
        f.Steps(1);
        Assert.Equal(2, resumedFrame);
    }

    [Fact]
    public void WorkerExceptionIsReadableAfterResuming()
    {
        using var f = new HostFixture();
        var c = Make(f);
        Exception? seen = null;
        IEnumerator Body()
        {
            // The exception does not surface at the yield: the routine resumes as usual and finds
            // it on the task.
            var task = c.RunWorker<int>(() => throw new ArithmeticException("bad"));
            yield return task;
            seen = task.Exception;
        }
        c.StartRoutine(Body());
        f.Steps(1);
        Assert.IsType<ArithmeticException>(seen);
    }

    [Fact]
    public async Task ActionsPostedFromAnotherThreadRunOnTheMainThread()
    {
        using var f = new HostFixture();
        int? ranOn = null;
        await Task.Run(() => f.Host.RunOnMainThread(() => ranOn = Environment.CurrentManagedThreadId));
        // Posting merely queues the action; it runs during the next step.
        Assert.Null(ranOn);
        f.Steps(1);
        // After the await the test may continue on another thread, so the comparison uses the
        // thread that has just called Steps.
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }
}
