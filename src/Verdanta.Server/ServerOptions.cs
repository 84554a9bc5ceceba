namespace Verdanta.Server;

/// <summary>
/// How one server is run, read from the "Verdanta" section of the configuration (appsettings.json,
/// environment variables such as Verdanta__BasePath, or command-line options such as
/// --Verdanta:BasePath=/Beta/).
/// </summary>
public sealed class ServerOptions
{
    public const string Section = "Verdanta";

    /// <summary>Where the key pair, the SQLite database and the mail outbox live.</summary>
    public string DataDirectory { get; set; } = DefaultDataDirectory();

    /// <summary>The path under which the eleven scripts answer; the game's base address ends with it.</summary>
    public string BasePath { get; set; } = "/Beta/";

    /// <summary>A PostgreSQL connection string; when empty the server keeps its data in one SQLite file.</summary>
    public string PostgresConnection { get; set; } = "";

    /// <summary>The address players' browsers reach this server by, for the links in reset mails; the first listening address when empty.</summary>
    public string PublicAddress { get; set; } = "";

    /// <summary>PBKDF2-HMAC-SHA256 rounds per password hash.</summary>
    public int PasswordIterations { get; set; } = 600_000;

    /// <summary>Size of the RSA key pair made on first start; the game's encryption follows whatever key it is given.</summary>
    public int KeyBits { get; set; } = 1024;

    /// <summary>Largest request body accepted; a playthrough with its matrix and move log fits well within it.</summary>
    public long MaxRequestBytes { get; set; } = 512 * 1024;

    /// <summary>Failed sign-ins allowed per account within <see cref="AttemptWindowSeconds"/> before it answers "too soon".</summary>
    public int AccountAttempts { get; set; } = 5;

    /// <summary>Failed sign-ins allowed per network address; a whole class may share one.</summary>
    public int AddressAttempts { get; set; } = 100;

    public int AttemptWindowSeconds { get; set; } = 15 * 60;

    /// <summary>How long a request waits for a busy database before it is answered 503.</summary>
    public int DatabaseTimeoutSeconds { get; set; } = 30;

    static string DefaultDataDirectory() =>
        Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "Verdanta.Server");
}
