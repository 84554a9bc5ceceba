using System.Collections;

namespace Verdanta.Engine;

/// <summary>A running routine: an enumerator stepped once per frame, with the wait it yielded.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsFinished { get; private set; }

    internal object? Waiting { get; set; }
    internal int WaitingSinceFrame { get; set; }
    internal float ResumeAt { get; set; }

    internal IEnumerator Current => stack.Peek();
    internal void Push(IEnumerator nested) => stack.Push(nested);

    /// <summary>Leaves a finished nested routine; true when the outermost one is done.</summary>
    internal bool Pop()
    {
        stack.Pop();
        return stack.Count == 0;
    }

    internal void Finish()
    {
        IsFinished = true;
        stack.Clear();
        Waiting = null;
    }
}
