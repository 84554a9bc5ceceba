using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Verdanta.Server.Protocol;

/// <summary>
/// Mail the server would send, written as one message file each (".eml") into a folder, the way
/// a mail pickup directory takes them. Whoever runs the server hands them to their mail system.
/// </summary>
sealed class MailOutbox(string directory)
{
    public const string FolderName = "outbox";

    public string Directory => directory;

    /// <summary>Writes the message and returns its path. The address has been checked to be one line.</summary>
    public string Write(string to, string subject, string body, DateTime utcNow)
    {
        System.IO.Directory.CreateDirectory(directory);
        string name = string.Create(CultureInfo.InvariantCulture,
            $"{utcNow.Ticks}-{Convert.ToHexString(RandomNumberGenerator.GetBytes(4))}.eml");
        string path = Path.Join(directory, name);
        string message = $"To: {to}\r\nSubject: {subject}\r\nDate: {utcNow.ToString("R", CultureInfo.InvariantCulture)}\r\n"
            + "MIME-Version: 1.0\r\nContent-Type: text/plain; charset=utf-8\r\n\r\n" + body.ReplaceLineEndings("\r\n");
        File.WriteAllText(path, message, new UTF8Encoding(false));
        return path;
    }
}
