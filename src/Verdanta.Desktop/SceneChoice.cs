using Verdanta.Engine;
using Verdanta.Scenes;

namespace Verdanta.Desktop;

/// <summary>Builds the scene the options ask for; scenes that do not exist yet fall back to the title card.</summary>
static class SceneChoice
{
    public static void Build(GameHost host, DesktopOptions options)
    {
        if (options.Level is not null) NotYet(host, "--level");
        if (options.Gallery) GalleryScene.Build(host);
        else if (options.Sandbox) SandboxScene.Build(host);
        else if (options.EngineDemo) EngineDemoScene.Build(host);
        else PlaceholderScene.Build(host);
    }

    static void NotYet(GameHost host, string option) => host.Log.Warning($"{option} is not available yet; showing the title");
}
