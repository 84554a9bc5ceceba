namespace Verdanta.Server.Storage;

/// <summary>What a sign-in hands back to the game: the player's group, drag direction and best scores.</summary>
sealed record LoginState(long Team, bool Reversed, IReadOnlyList<LevelScore> Scores);
