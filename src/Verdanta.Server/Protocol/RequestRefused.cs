namespace Verdanta.Server.Protocol;

/// <summary>A request the server will not carry out, with the status and the reason it answers.</summary>
sealed class RequestRefused(int status, string reason) : Exception(reason)
{
    public const int Malformed = 400, BadCredentials = 401, Taken = 409, TooSoon = 412;

    public int Status { get; } = status;
}
