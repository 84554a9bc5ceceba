using Verdanta.Engine;

namespace Verdanta.NodeLink;

/// <summary>
/// The meanings pushed beside a node's or link's outline colours, one per colour, so the cue
/// shown always belongs to the colour shown. A colour pushed without a meaning gets the one it
/// has on the diagram.
/// </summary>
public sealed class OutlineCues
{
    readonly Stack<OutlineCue> cues = new();

    /// <summary>The meaning of the colour on top, or none while no colour is pushed.</summary>
    public OutlineCue Top => cues.Count > 0 ? cues.Peek() : OutlineCue.None;

    /// <summary>What a colour means on the diagram when its pusher names nothing else.</summary>
    public static OutlineCue Meaning(OutlineColour colour) => colour switch
    {
        OutlineColour.Yellow => OutlineCue.Focus,
        OutlineColour.Orange => OutlineCue.Press,
        OutlineColour.Green => OutlineCue.Add,
        OutlineColour.Red => OutlineCue.Remove,
        OutlineColour.Blue => OutlineCue.Loop,
        _ => OutlineCue.None,
    };

    public void Push(OutlineCue cue) => cues.Push(cue);

    public void Pop() => cues.TryPop(out _);
}
