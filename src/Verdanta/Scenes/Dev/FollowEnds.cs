using Verdanta.Engine;

namespace Verdanta.Scenes.Dev;

/// <summary>Keeps a two-point line between two objects, late in the frame once they have moved.</summary>
public sealed class FollowEnds : Component
{
    public LineRenderer? Line;
    public Transform? From;
    public Transform? To;

    protected override void LateUpdate()
    {
        if (Line is null || From is null || To is null) return;
        Line.SetPosition(0, From.Position);
        Line.SetPosition(1, To.Position);
    }
}
