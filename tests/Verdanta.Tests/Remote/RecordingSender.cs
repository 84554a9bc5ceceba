using Verdanta.Remote;

namespace Verdanta.Tests.Remote;

/// <summary>A sender that keeps every letter and answers as the test says, at once or when released.</summary>
sealed class RecordingSender : ILetterSender
{
    public readonly List<OrderedDictionary<string, string>> letters = [];
    public readonly Queue<Action<bool, string?>?> heldCallbacks = new();

    /// <summary>The answer to a letter; null holds the callback until <see cref="Release"/>.</summary>
    public Func<OrderedDictionary<string, string>, (bool Success, string? Text)?> answer = _ => (false, null);

    public void Post(OrderedDictionary<string, string> letter, Action<bool, string?>? ResponseCallback)
    {
        letters.Add(letter);
        if (answer(letter) is { } reply)
            ResponseCallback?.Invoke(reply.Success, reply.Text);
        else
            heldCallbacks.Enqueue(ResponseCallback);
    }

    public void Release(bool success, string? text = null) => heldCallbacks.Dequeue()?.Invoke(success, text);
}
