using System.Security.Cryptography;
using System.Text;
using Verdanta.Engine.Diagnostics;

namespace Verdanta.Remote;

/// <summary>
/// The web sender. <see cref="Post"/> is the one door every letter goes through: while the
/// deployment names no server it answers failure at once and sends nothing, so the game runs
/// offline; once it names one, the letter goes out through <see cref="SendPost"/>, the transport
/// that sends form POSTs one at a time, in the order they were handed over, with every callback
/// delivered through the main-thread dispatcher.
/// </summary>
public sealed class Postman : ILetterSender, IDisposable
{
    /// <summary>The letter entry that holds the request's full address; it is not a form field.</summary>
    public const string AddressKey = "__address__";

    /// <summary>The largest reply body read; the game's replies are a few lines of text.</summary>
    public const int MaxReplyBytes = 64 * 1024;

    public const string ReplyTooLargeText = "The server's reply is too large";

    /// <summary>Seconds per full turn of the activity icon while sending.</summary>
    public float spinPeriod = 1f;

    readonly DeploymentSettings settings;
    readonly Log log;
    readonly Action<Action> postToMainThread;
    readonly HttpClient http;
    readonly Queue<PendingForm> sendQueue = new();
    RSA? rsaEncryptor;

    /// <param name="postToMainThread">Runs an action on the main thread later, such as the engine host's <c>RunOnMainThread</c>.</param>
    /// <param name="http">The client used by <see cref="SendPost"/>; the postman owns and disposes it.</param>
    public Postman(DeploymentSettings settings, Log log, Action<Action> postToMainThread, HttpClient? http = null)
    {
        this.settings = settings;
        this.log = log;
        this.postToMainThread = postToMainThread;
        this.http = http ?? new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>True while a form handed to <see cref="SendPost"/> is waiting or being sent.</summary>
    public bool Busy => sendQueue.Count > 0;

    public float IconAngle { get; private set; }
    public float IconOpacity { get; private set; }

    public void Post(OrderedDictionary<string, string> letter, Action<bool, string?>? ResponseCallback)
    {
        if (!settings.NamesServer)
        {
            ResponseCallback?.Invoke(false, null);
            return;
        }
        string address = letter.TryGetValue(AddressKey, out string? named) ? named : "";
        SendPost(address, letter.Where(entry => entry.Key != AddressKey), ResponseCallback ?? ((_, _) => { }));
    }

    /// <summary>Queues one form-encoded POST to <paramref name="address"/>; it starts when every earlier form has been answered.</summary>
    public void SendPost(string address, IEnumerable<KeyValuePair<string, string>> form, Action<bool, string?> ResponseCallback)
    {
        sendQueue.Enqueue(new PendingForm(address, [.. form], ResponseCallback));
        if (sendQueue.Count == 1)
            StartHead();
    }

    /// <summary>Once per frame: spins the icon while sending, fades it out when idle.</summary>
    public void UpdateIcon(float time, float frameTime)
    {
        if (Busy)
        {
            float turns = time / spinPeriod;
            IconAngle = 360f * (turns - MathF.Floor(turns));
            IconOpacity = 0.5f;
            return;
        }
        IconOpacity -= IconOpacity * MathF.Min(1f, 10f * frameTime);
        if (IconOpacity <= 0.01f)
            IconOpacity = 0f;
    }

    /// <summary>
    /// Encrypts <paramref name="inputString"/> for the server in key-sized chunks, each chunk's
    /// ciphertext reversed and written as one Base64 block. Returns "" when there is no key, as in
    /// an offline deployment, and logs an error besides when the key is malformed.
    /// </summary>
    public string Encrypt(string inputString)
    {
        var rsa = Encryptor();
        if (rsa is null)
            return "";
        int chunkSize = rsa.KeySize / 8 - 42;
        byte[] bytes = Encoding.UTF8.GetBytes(inputString);
        int n = bytes.Length / chunkSize;
        var result = new StringBuilder();
        for (int i = 0; i <= n; i++)
        {
            int start = i * chunkSize;
            var chunk = bytes.AsSpan(start, Math.Min(chunkSize, bytes.Length - start));
            byte[] cipher = rsa.Encrypt(chunk, RSAEncryptionPadding.OaepSHA1);
            Array.Reverse(cipher);
            result.Append(Convert.ToBase64String(cipher));
        }
        return result.ToString();
    }

    public void Dispose()
    {
        http.Dispose();
        rsaEncryptor?.Dispose();
    }

    RSA? Encryptor()
    {
        if (rsaEncryptor is not null)
            return rsaEncryptor;
        if (settings.ServerPublicKey.Length == 0)
            return null;
        var rsa = RSA.Create();
        try
        {
            rsa.FromXmlString(settings.ServerPublicKey);
            if (rsa.KeySize / 8 - 42 < 1)
                throw new CryptographicException($"a {rsa.KeySize}-bit key is too short for OAEP with SHA-1");
            rsaEncryptor = rsa;
            return rsa;
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException)
        {
            rsa.Dispose();
            log.Error("could not encrypt: the server's public key is malformed: " + e.Message);
            return null;
        }
    }

    void StartHead()
    {
        var head = sendQueue.Peek();
        _ = SendAsync(head);
    }

    async Task SendAsync(PendingForm form)
    {
        bool success;
        string text;
        try
        {
            (success, text) = await Deliver(form).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the form is answered, so the forms queued behind it still go out.
            (success, text) = (false, e.Message);
        }
        postToMainThread(() => Finish(form, success, text));
    }

    /// <summary>
    /// Sends one form and reads the status before any of the body. Redirects are not followed (a
    /// form holding credentials must not be re-sent to another origin), so a redirect is a
    /// failure like an error status; the body of a success is read up to <see cref="MaxReplyBytes"/>.
    /// </summary>
    async Task<(bool Success, string Text)> Deliver(PendingForm form)
    {
        if (!Uri.TryCreate(form.Address, UriKind.Absolute, out var uri)
            || !ServerAddress.MaySendTo(uri, settings.AllowPlainHttp))
            return (false, $"Invalid server address '{form.Address}'");
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, uri) { Content = new FormUrlEncodedContent(form.Fields) };
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status >= 300) return (false, ServerStatus.Message(status));
            return await ReadCappedBody(response.Content).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException
                                       or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            return (false, e.Message);
        }
    }

    static async Task<(bool Success, string Text)> ReadCappedBody(HttpContent content)
    {
        if (content.Headers.ContentLength > MaxReplyBytes) return (false, ReplyTooLargeText);
        using var stream = await content.ReadAsStreamAsync().ConfigureAwait(false);
        var body = new byte[MaxReplyBytes + 1];
        int length = 0, read;
        while (length < body.Length && (read = await stream.ReadAsync(body.AsMemory(length)).ConfigureAwait(false)) > 0)
            length += read;
        if (length > MaxReplyBytes) return (false, ReplyTooLargeText);
        return (true, Encoding.UTF8.GetString(body, 0, length));
    }

    void Finish(PendingForm form, bool success, string text)
    {
        try
        {
            form.ResponseCallback(success, text);
        }
        finally
        {
            sendQueue.Dequeue();
            if (sendQueue.Count > 0)
                postToMainThread(StartHead);
        }
    }

    sealed record PendingForm(string Address, KeyValuePair<string, string>[] Fields, Action<bool, string?> ResponseCallback);
}
