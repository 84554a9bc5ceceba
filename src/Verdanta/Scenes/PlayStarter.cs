using Verdanta.Engine;
using Verdanta.Flow;

namespace Verdanta.Scenes;

/// <summary>Tells the game manager that play may begin once the play scene is up.</summary>
public sealed class PlayStarter : Component
{
    protected override void Start() => GameManager.Instance(Host).BeginPlayedLevel();
}
