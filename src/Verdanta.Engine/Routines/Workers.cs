namespace Verdanta.Engine;

/// <summary>
/// Runs functions on the thread pool. With <see cref="RunInline"/> the work runs at once on the
/// calling thread instead, which makes headless tests deterministic; a routine waiting for it
/// still resumes no earlier than the next frame, as it would with a real worker.
/// </summary>
public sealed class Workers
{
    public bool RunInline { get; set; }

    public WorkerTask<T> Run<T>(Func<T> work)
    {
        if (!RunInline) return new WorkerTask<T>(Task.Run(work));
        try
        {
            return new WorkerTask<T>(Task.FromResult(work()));
        }
        catch (Exception e)
        {
            return new WorkerTask<T>(Task.FromException<T>(e));
        }
    }
}
