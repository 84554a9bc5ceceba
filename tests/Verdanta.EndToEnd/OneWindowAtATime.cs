namespace Verdanta.EndToEnd;

/// <summary>Input goes to whichever window has the focus, so tests that send it run alone.</summary>
[CollectionDefinition(nameof(OneWindowAtATime), DisableParallelization = true)]
public sealed class OneWindowAtATime;
