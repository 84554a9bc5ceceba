/*
 * Declares the log messages whose method bodies the logging source generator writes. Placeholders
 * are matched to parameters by name, ignoring case, so renaming one means renaming the other.
 */
namespace Verdanta.Server;

/// <summary>The server's log lines. Form values never appear in them: they hold passwords and players' answers.</summary>
static partial class ServerLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = """
        Verdanta server ready; data in {Directory}, {Database}, {KeyState}.
        Reset mails are written to {Outbox}.
        Point the game at it with these two lines in settings.json in the game's data directory:
          "serverBaseAddress": "{BaseAddress}",
          "serverPublicKey": "{PublicKey}"
        """)]
    public static partial void Ready(ILogger log, string directory, string database, string keyState, string outbox,
        string baseAddress, string publicKey);

    /// <summary>
    /// Takes only a reason text, so no stack trace is logged, unlike Failed.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "{Path}: the database is unavailable: {Reason}")]
    public static partial void DatabaseUnavailable(ILogger log, PathString path, string reason);

    /// <summary>
    /// The exception has no placeholder; the generator passes it to the logger separately.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "{Path} failed")]
    public static partial void Failed(ILogger log, Exception failure, PathString path);
}
