using System.Globalization;

namespace Verdanta.Remote;

/// <summary>The texts shown to the player for server replies that did not take the form: a redirect, or a status of 400 and above.</summary>
public static class ServerStatus
{
    public static string Message(int status) => status switch
    {
        401 => "Invalid username or password (401)",
        404 => "Server URL could not be found (404)",
        409 => "Username or email already taken (409)",
        412 => "Request sent too soon (412)",
        500 => "Internal server error (500)\nPlease try again later",
        503 => "Could not connect to database (503)",
        _ => "Could not connect to server (" + status.ToString(CultureInfo.InvariantCulture) + ")",
    };
}
