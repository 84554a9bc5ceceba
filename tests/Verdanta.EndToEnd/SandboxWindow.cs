namespace Verdanta.EndToEnd;

/// <summary>Tests that drive a window with xdotool run alone, so their keys and clicks reach no other window.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SandboxWindow
{
    public const string Name = "Sandbox window";
}
