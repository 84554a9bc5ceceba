using Verdanta.Engine;
using Verdanta.Engine.Diagnostics;
using Verdanta.Player;
using Verdanta.Remote;

namespace Verdanta.Tests.Remote;

/// <summary>Hands every letter to the postman's real transport: the address from its entry, the rest as the form.</summary>
sealed class TransportSender(GameHost host) : ILetterSender, IDisposable
{
    readonly Postman pat = new(DeploymentSettings.Empty, Log.Silent, host.RunOnMainThread,
        new HttpClient { Timeout = TimeSpan.FromSeconds(10) });

    public void Post(OrderedDictionary<string, string> letter, Action<bool, string?>? ResponseCallback) =>
        pat.SendPost(letter[DataManager.AddressKey], letter.Where(entry => entry.Key != DataManager.AddressKey),
            (success, text) => ResponseCallback?.Invoke(success, text));

    public void Dispose() => pat.Dispose();
}
