namespace Verdanta.Server.Protocol;

/// <summary>E-mail addresses as the server keeps them: one line, an "@" with text on both sides, in lower case.</summary>
static class Email
{
    public const int MaxLength = 254, MaxBlocks = 4;

    public static string Read(Fields fields, string name, bool allowEmpty)
    {
        string address = fields.Encrypted(name, MaxBlocks).Trim();
        if (address.Length == 0 && allowEmpty)
            return "";
        int at = address.LastIndexOf('@');
        if (address.Length > MaxLength || at < 1 || at == address.Length - 1
            || address.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
            throw new RequestRefused(RequestRefused.Malformed, $"'{name}' is not an e-mail address");
        return address.ToLowerInvariant();
    }
}
