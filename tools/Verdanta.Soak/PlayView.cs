using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.Play;

namespace Verdanta.Soak;

/// <summary>Finds the playthrough of the loaded play scene, if one is running.</summary>
public static class PlayView
{
    public static PlayManager? Find(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = host.Scenes.Find(GameManager.PlayScene);
        if (scene is null) return null;
        foreach (var root in scene.RootObjects)
        {
            if (root.GetComponent<PlayManager>() is { IsDestroyed: false } play) return play;
        }
        return null;
    }
}
