namespace Verdanta.Server.Protocol;

/// <summary>One request to a script: its checked fields and the network address it came from.</summary>
sealed record ScriptRequest(Fields Fields, string Address);
