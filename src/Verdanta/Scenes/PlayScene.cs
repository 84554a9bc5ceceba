using Verdanta.Engine;

namespace Verdanta.Scenes;

/// <summary>The "Play" scene: one playthrough. It starts the played level's card on its way to the corner.</summary>
public static class PlayScene
{
    public static PlayStarter Build(GameHost host) => host.CreateObject("Playthrough").AddComponent<PlayStarter>();
}
