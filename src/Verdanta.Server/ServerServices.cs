/*
 * Wires one server's shared objects together from its options, key, database and clock, and takes
 * over ownership of the key and database. The constructor's order matters, since Credentials is
 * given the Accounts and Hasher set before it.
 */
using Verdanta.Server.Protocol;
using Verdanta.Server.Security;
using Verdanta.Server.Storage;

namespace Verdanta.Server;

/// <summary>Everything one running server shares between its requests.</summary>
sealed class ServerServices : IDisposable
{
    public ServerServices(ServerOptions options, ServerKey key, Database database, TimeProvider time)
    {
        Options = options;
        Key = key;
        Database = database;
        Time = time;
        Hasher = new PasswordHasher(options.PasswordIterations);
        Accounts = new AccountQueries(database);
        Scores = new ScoreQueries(database);
        var window = TimeSpan.FromSeconds(options.AttemptWindowSeconds);
        // With the default options an account has 5 failures and an address 100, both within 900
        // seconds.
        Credentials = new Credentials(Accounts, Hasher,
            new AttemptLimiter(options.AccountAttempts, window, UtcNow), new AttemptLimiter(options.AddressAttempts, window, UtcNow));
        // Has the same limit and window as the account limiter but its own counts, so reset
        // requests use up no sign-in attempts.
        ResetRequests = new AttemptLimiter(options.AccountAttempts, window, UtcNow);
        Outbox = new MailOutbox(Path.Join(options.DataDirectory, MailOutbox.FolderName));
    }

    public ServerOptions Options { get; }
    public ServerKey Key { get; }
    public Database Database { get; }
    public TimeProvider Time { get; }
    public PasswordHasher Hasher { get; }
    public AccountQueries Accounts { get; }
    public ScoreQueries Scores { get; }
    public Credentials Credentials { get; }

    /// <summary>Counts every reset request per address and per recipient, so the outbox cannot be flooded.</summary>
    public AttemptLimiter ResetRequests { get; }

    public MailOutbox Outbox { get; }

    /// <summary>
    /// Handed to the limiters as a delegate, so a substituted TimeProvider drives them too.
    /// </summary>
    public DateTime UtcNow() => Time.GetUtcNow().UtcDateTime;

    public void Dispose()
    {
        Key.Dispose();
        Database.Dispose();
    }
}
