/*
 * Runs coroutines cooperatively on the calling thread. Start runs a new body at once, up to its
 * first wait, and Step later resumes those whose wait is over. Both go through Advance, which
 * hands the yielded value to Wait; IsReady then tests what Wait recorded. Finished routines stay
 * listed until Step sweeps them out.
 */
using System.Collections;
using Verdanta.Engine.Diagnostics;

namespace Verdanta.Engine;

/// <summary>
/// Steps routines once per frame, after Update. A routine may yield null (next frame),
/// <see cref="WaitForSeconds"/> (game time), an <see cref="IWorkerTask"/> (resume on the main
/// thread in a later frame once it is done), another <see cref="Routine"/> (until it ends) or a
/// nested enumerator (run in place).
/// </summary>
public sealed class RoutineScheduler
{
    readonly List<Routine> routines = [];
    readonly Time time;
    readonly Log log;

    internal RoutineScheduler(Time time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        // Only marks routines, leaving the list intact, so a routine may call this while Step is
        // indexing it.
        foreach (var routine in routines)
        {
            if (routine.Owner == owner) routine.Finish();
        }
    }

    internal void Step()
    {
        // Routines started during this pass land beyond this count; Start has already advanced
        // them.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsFinished && IsReady(routine)) Advance(routine);
        }
        routines.RemoveAll(r => r.IsFinished);
    }

    /// <summary>
    /// Null or an unrecognised value waits for a later frame: yielded in frame 10, it resumes from
    /// frame 11.
    /// </summary>
    bool IsReady(Routine routine) => routine.Waiting switch
    {
        WaitForSeconds => time.Elapsed >= routine.ResumeAt,
        IWorkerTask task => task.IsCompleted && time.FrameCount > routine.WaitingSinceFrame,
        Routine other => other.IsFinished,
        _ => time.FrameCount > routine.WaitingSinceFrame,
    };

    void Advance(Routine routine)
    {
        while (!routine.IsFinished)
        {
            bool moved;
            try
            {
                moved = routine.Current.MoveNext();
            }
            catch (Exception e)
            {
                log.Error($"routine of {routine.Owner.GetType().Name} failed: {e}");
                routine.Finish();
                return;
            }
            // The body may have stopped its own owner's routines, which empties the stack that Pop
            // and Current need.
            if (routine.IsFinished) return;
            if (!moved)
            {
                // When a nested body ends, its parent continues in the same frame.
                if (routine.Pop()) routine.Finish();
                continue;
            }
            if (routine.Current.Current is IEnumerator nested)
            {
                routine.Push(nested);
                continue;
            }
            Wait(routine, routine.Current.Current);
            return;
        }
    }

    void Wait(Routine routine, object? yielded)
    {
        routine.Waiting = yielded;
        routine.WaitingSinceFrame = time.FrameCount;
        if (yielded is WaitForSeconds wait) routine.ResumeAt = time.Elapsed + wait.Seconds;
    }
}
