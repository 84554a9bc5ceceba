namespace Verdanta.Server.Storage;

/// <summary>One line of a leaderboard: players with equal scores share a rank.</summary>
readonly record struct RankedScore(long Rank, string Username, long Score);
