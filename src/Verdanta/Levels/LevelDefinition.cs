namespace Verdanta.Levels;

/// <summary>
/// One level file: the level's details and the card's links to other content, held as names that the
/// card and tutorial code resolve (the next level by its idx, the tutorial by its lesson's class name).
/// </summary>
public sealed class LevelDefinition
{
    public required string FileName { get; init; }

    public required LevelDetails Details { get; init; }

    /// <summary>The idx of the next level of the same world; none for a world's last level.</summary>
    public int? NextLevelTemplate { get; init; }

    /// <summary>The class name of the level's tutorial lesson; none for a level without one.</summary>
    public string? TutorialTemplate { get; init; }
}
