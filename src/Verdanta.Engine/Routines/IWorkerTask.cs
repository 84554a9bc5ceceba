namespace Verdanta.Engine;

/// <summary>Work running off the main thread; a routine that yields it resumes when it is done.</summary>
public interface IWorkerTask
{
    bool IsCompleted { get; }
}
