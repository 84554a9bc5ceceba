using System.Globalization;
using Microsoft.AspNetCore.Http;
using Verdanta.Server.Security;

namespace Verdanta.Server.Protocol;

/// <summary>
/// The form fields of one request, each read and checked by what it must hold. Anything a field
/// does not allow refuses the whole request with 400 and a line that names the field.
/// </summary>
sealed class Fields
{
    public const int MaxUsernameLength = 64;

    /// <summary>Room for a few blocks of the largest keys; the blocks themselves are counted when decrypting.</summary>
    public const int MaxEncryptedLength = 4096;

    readonly Dictionary<string, string> values;
    readonly ServerKey key;

    Fields(Dictionary<string, string> values, ServerKey key)
    {
        this.values = values;
        this.key = key;
    }

    /// <summary>Takes the form when it holds exactly the <paramref name="expected"/> fields, each once.</summary>
    public static Fields Expect(IFormCollection form, IReadOnlyCollection<string> expected, ServerKey key)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, given) in form)
        {
            if (!expected.Contains(name))
                throw Refuse($"unexpected field '{name}'");
            if (given.Count != 1)
                throw Refuse($"field '{name}' is given {given.Count} times");
            values[name] = given[0] ?? "";
        }
        if (form.Files.Count > 0)
            throw Refuse("files are not accepted");
        string? missing = expected.FirstOrDefault(name => !values.ContainsKey(name));
        if (missing is not null)
            throw Refuse($"missing field '{missing}'");
        return new Fields(values, key);
    }

    /// <summary>The field as sent, at most <paramref name="maxLength"/> characters.</summary>
    public string Text(string name, int maxLength)
    {
        string value = values[name];
        if (value.Length > maxLength)
            throw Refuse($"'{name}' is longer than {maxLength} characters");
        return value;
    }

    /// <summary>A user name as the game allows them: letters, digits and underscores, not empty.</summary>
    public string Username()
    {
        string name = Text("username", MaxUsernameLength);
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            throw Refuse("'username' must be letters, digits and underscores");
        return name;
    }

    public long Whole(string name, long min, long max)
    {
        if (!long.TryParse(values[name], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)
            || value < min || value > max)
            throw Refuse($"'{name}' must be a whole number from {min} to {max}");
        return value;
    }

    public bool Flag(string name) => values[name] switch
    {
        "1" => true,
        "0" => false,
        _ => throw Refuse($"'{name}' must be 1 or 0"),
    };

    /// <summary>The plain text of a field the game encrypted with this server's public key.</summary>
    public string Encrypted(string name, int maxBlocks)
    {
        if (!key.TryDecrypt(values[name], maxBlocks, out string plain))
            throw Refuse($"'{name}' is not text encrypted with this server's key, of at most {maxBlocks} blocks");
        return plain;
    }

    static RequestRefused Refuse(string reason) => new(RequestRefused.Malformed, reason);
}
