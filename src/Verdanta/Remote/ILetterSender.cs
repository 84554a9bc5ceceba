namespace Verdanta.Remote;

/// <summary>Where the remote operations hand their letters; the game's one sender is <see cref="Postman"/>.</summary>
public interface ILetterSender
{
    /// <summary>Delivers <paramref name="letter"/> and reports the outcome to <paramref name="ResponseCallback"/> on the main thread.</summary>
    void Post(OrderedDictionary<string, string> letter, Action<bool, string?>? ResponseCallback);
}
