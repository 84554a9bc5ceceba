namespace Verdanta.Levels;

/// <summary>A field of a level or web file that cannot be used, and why.</summary>
readonly record struct LevelProblem(string Field, string Reason)
{
    public override string ToString() => $"field '{Field}': {Reason}";
}
