using System.Diagnostics.CodeAnalysis;

namespace Verdanta.NodeLink;

/// <summary>
/// One pair of nodes of the same component in the stress layout: dense indices <c>i</c> &lt;
/// <c>j</c>, their graph distance <c>d</c> in links and the weight <c>w</c> = 1 / d².
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "i, j, d and w are the names the stress formula gives a term.")]
public readonly record struct StressTerm(int i, int j, float d, float w);
