using System.Globalization;
using Verdanta.Player;

namespace Verdanta.Remote;

/// <summary>
/// Reads the server's login and medians replies. A reply is taken whole or not at all, so a
/// malformed one changes nothing in the record.
/// </summary>
static class ServerReplies
{
    public readonly record struct LoginReply(PlayerDetails.Team Team, bool ReverseDrag, List<(int Level, long Score)> HighScores);

    /// <summary>"team;reversed;level:score;…"; empty trailing parts are allowed.</summary>
    public static bool TryReadLogin(string reply, out LoginReply login)
    {
        login = default;
        string[] parts = reply.Split(';');
        if (parts.Length < 2 || !TryReadInt(parts[0], out int team) || !Enum.IsDefined((PlayerDetails.Team)team)
            || !TryReadInt(parts[1], out int reversed) || !TryReadPairs(parts.Skip(2), out var scores))
            return false;
        login = new LoginReply((PlayerDetails.Team)team, reversed == 1, scores);
        return true;
    }

    /// <summary>"level:median,level:median,…"; an empty reply holds no medians.</summary>
    public static bool TryReadMedians(string reply, out List<(int Level, long Median)> medians) =>
        TryReadPairs(reply.Split(','), out medians);

    static bool TryReadPairs(IEnumerable<string> parts, out List<(int, long)> pairs)
    {
        pairs = [];
        foreach (string part in parts.Where(part => part.Trim().Length > 0))
        {
            string[] halves = part.Split(':');
            if (halves.Length != 2 || !TryReadInt(halves[0], out int level) || !TryReadLong(halves[1], out long value))
                return false;
            pairs.Add((level, value));
        }
        return true;
    }

    static bool TryReadInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    static bool TryReadLong(string text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
