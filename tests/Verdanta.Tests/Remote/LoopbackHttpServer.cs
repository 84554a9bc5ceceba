using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Verdanta.Tests.Remote;

/// <summary>
/// A minimal HTTP server on 127.0.0.1 that answers every request with one fixed status and body,
/// or with what a reply function gives for the request's path, one connection at a time, and
/// remembers what it was sent.
/// </summary>
sealed class LoopbackHttpServer : IDisposable
{
    public sealed record Request(string RequestLine, string ContentType, string Body);

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Func<string, (int Status, string Body)> reply;
    readonly string extraHeaders;
    readonly List<Request> requests = [];
    readonly Task serving;

    /// <param name="extraHeaders">Header lines added to every reply, each ending in "\r\n".</param>
    public LoopbackHttpServer(int status, string body, string extraHeaders = "") : this(_ => (status, body), extraHeaders)
    {
    }

    /// <param name="reply">The status and body for a request, given its path.</param>
    /// <param name="extraHeaders">Header lines added to every reply, each ending in "\r\n".</param>
    public LoopbackHttpServer(Func<string, (int Status, string Body)> reply, string extraHeaders = "")
    {
        this.reply = reply;
        this.extraHeaders = extraHeaders;
        listener.Start();
        serving = Task.Run(Serve);
    }

    public string Address(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/{path}";

    public IReadOnlyList<Request> Requests
    {
        get { lock (requests) return [.. requests]; }
    }

    /// <summary>A loopback address on which nothing listens, so connecting to it is refused.</summary>
    public static string RefusedAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/Beta/login.php";
    }

    async Task Serve()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                await Answer(client.GetStream());
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or IOException)
        {
            // Stopped, or the client went away.
        }
    }

    async Task Answer(NetworkStream stream)
    {
        var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
        string requestLine = await reader.ReadLineAsync() ?? "";
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (string? line = await reader.ReadLineAsync(); !string.IsNullOrEmpty(line); line = await reader.ReadLineAsync())
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var sent = new char[int.Parse(headers.GetValueOrDefault("Content-Length", "0"), System.Globalization.CultureInfo.InvariantCulture)];
        // Reading into an empty block waits for more data that never comes, so a bodiless request would hang.
        if (sent.Length > 0) await reader.ReadBlockAsync(sent);
        lock (requests)
            requests.Add(new Request(requestLine, headers.GetValueOrDefault("Content-Type", ""), new string(sent)));

        var (status, body) = reply(requestLine.Split(' ') is [_, var path, ..] ? path : "");
        byte[] content = Encoding.UTF8.GetBytes(body);
        byte[] head = Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status} Status\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {content.Length}\r\n{extraHeaders}Connection: close\r\n\r\n");
        await stream.WriteAsync(head);
        await stream.WriteAsync(content);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        serving.Wait(TimeSpan.FromSeconds(5));
        stop.Dispose();
    }
}
