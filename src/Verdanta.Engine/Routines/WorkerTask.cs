namespace Verdanta.Engine;

/// <summary>
/// The result of work run by <see cref="Workers"/>. Read <see cref="Result"/> or
/// <see cref="Exception"/> on the main thread once a routine has resumed after yielding it.
/// </summary>
public sealed class WorkerTask<T> : IWorkerTask
{
    readonly Task<T> task;

    internal WorkerTask(Task<T> task) => this.task = task;

    public bool IsCompleted => task.IsCompleted;
    public bool Succeeded => task.IsCompletedSuccessfully;

    /// <summary>The work's value; throws what the work threw.</summary>
    public T Result => task.GetAwaiter().GetResult();

    /// <summary>What the work threw, unwrapped; null when it succeeded or is still running.</summary>
    public Exception? Exception => task.Exception?.InnerExceptions.Count == 1 ? task.Exception.InnerException : task.Exception;
}
