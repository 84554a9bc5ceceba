namespace Verdanta.Server.Storage;

/// <summary>An account as registration makes it: no group yet, no consent, no demographic answers.</summary>
sealed record NewPlayer(string Username, string? Email, string PasswordHash, bool Reversed, IReadOnlyList<LevelScore> HighScores);
