namespace Verdanta.Soak;

/// <summary>A broken rule found by a soak, with what it takes to see it again: the seed and the moves up to it.</summary>
public sealed class SoakFailureException : Exception
{
    public SoakFailureException() { }

    public SoakFailureException(string message) : base(message) { }

    public SoakFailureException(string message, Exception inner) : base(message, inner) { }

    public SoakFailureException(int seed, int moveCount, IReadOnlyList<string> moves, IEnumerable<string> recentLog, Exception cause)
        : base(Describe(seed, moveCount, moves, recentLog, cause), cause)
    {
        Seed = seed;
        MoveCount = moveCount;
        Moves = moves;
    }

    public int Seed { get; }
    public int MoveCount { get; }

    /// <summary>The latest moves up to the failure, numbered from the first.</summary>
    public IReadOnlyList<string> Moves { get; } = [];

    static string Describe(int seed, int moveCount, IReadOnlyList<string> moves, IEnumerable<string> recentLog, Exception cause) =>
        $"soak seed {seed} failed at move {moveCount}: {cause.Message}\n"
        + $"reproduce: dotnet run -c Release --project tools/Verdanta.Soak -- --seed {seed} --moves {moveCount}\n"
        + "moves:\n  " + string.Join("\n  ", moves.TakeLast(60))
        + "\nlast log lines:\n  " + string.Join("\n  ", recentLog)
        + "\n" + cause;
}
