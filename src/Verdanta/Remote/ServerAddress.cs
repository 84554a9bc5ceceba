namespace Verdanta.Remote;

/// <summary>
/// Where letters may go. They carry a password that can be replayed, so they go over https to
/// the game server only: plain http is for loopback addresses and for a server the deployment
/// names as plain on purpose (a class server on a local network).
/// </summary>
public static class ServerAddress
{
    /// <summary>
    /// Whether <paramref name="address"/> lies under <paramref name="baseAddress"/>: the same scheme,
    /// host and port, and a path inside the base's folder. Nothing lies under an empty or broken base.
    /// </summary>
    public static bool IsUnder(string? address, string baseAddress)
    {
        if (!Uri.TryCreate(baseAddress, UriKind.Absolute, out var root)
            || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return false;
        string folder = root.AbsolutePath.EndsWith('/') ? root.AbsolutePath : root.AbsolutePath + "/";
        return string.Equals(uri.Scheme, root.Scheme, StringComparison.OrdinalIgnoreCase)
            && string.Equals(uri.IdnHost, root.IdnHost, StringComparison.OrdinalIgnoreCase)
            && uri.Port == root.Port
            && uri.AbsolutePath.StartsWith(folder, StringComparison.Ordinal);
    }

    /// <summary>Whether a letter may travel to <paramref name="uri"/>: https, or plain http to a loopback address or where allowed.</summary>
    public static bool MaySendTo(Uri uri, bool allowPlainHttp) =>
        uri.Scheme == Uri.UriSchemeHttps
        || (uri.Scheme == Uri.UriSchemeHttp && (allowPlainHttp || uri.IsLoopback));
}
