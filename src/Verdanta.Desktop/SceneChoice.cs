using Verdanta.Engine;
using Verdanta.Scenes;

namespace Verdanta.Desktop;

/// <summary>Builds the scene the options ask for: the game itself unless another scene is chosen; scenes that do not exist yet fall back to it.</summary>
static class SceneChoice
{
    public static void Build(GameHost host, DesktopOptions options, Action quit)
    {
        if (options.Gallery) NotYet(host, "--gallery");
        if (options.Sandbox)
        {
            SandboxScene.Build(host);
            return;
        }
        if (options.EngineDemo)
        {
            EngineDemoScene.Build(host);
            return;
        }
        var levels = LevelLibrary.Load(LevelLibrary.ShippedDirectory, host.Log);
        var settings = DeploymentSettings.Load(DeploymentSettings.ShippedPath, host.Log);
        BaseScene.Build(host, new BaseSceneSetup(levels, settings) { Quit = quit, StartLevel = options.Level });
    }

    static void NotYet(GameHost host, string option) => host.Log.Warning($"{option} is not available yet; showing the menu");
}
