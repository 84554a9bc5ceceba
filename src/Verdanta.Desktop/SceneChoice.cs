/*
 * Picks one scene from the options and builds it into the host. Build tests the development scenes
 * in a fixed order and falls through to BuildGame, which loads the levels and settings the game
 * scene needs.
 */
using Verdanta.Engine;
using Verdanta.Levels;
using Verdanta.Remote;
using Verdanta.Scenes.Dev;
using Verdanta.Scenes;
using Verdanta.Tutorials;

namespace Verdanta.Desktop;

/// <summary>Builds the scene the options ask for: the game itself unless a development scene is chosen.</summary>
static class SceneChoice
{
    public static void Build(GameHost host, DesktopOptions options, Action quit)
    {
        // The first match wins: with both Gallery and Sandbox set, only the gallery is built.
        if (options.Gallery) GalleryScene.Build(host);
        else if (options.Sandbox || options.Open is not null) SandboxScene.Build(host, options.Open);
        else if (options.Species) SpeciesScene.Build(host);
        else if (options.EngineDemo) EngineDemoScene.Build(host);
        else if (options.Modeller) ModellerScene.Build(host, options.Seed ?? host.Random.Range(0, int.MaxValue));
        else BuildGame(host, options, quit);
    }

    static void BuildGame(GameHost host, DesktopOptions options, Action quit)
    {
        var levels = LevelLibrary.Load(LevelLibrary.ShippedDirectory, host.Log);
        var settings = DeploymentSettings.Load(DeploymentSettings.ShippedPath, host.DataDirectory, host.Log);
        // The screen size is passed as a function, so it is read from the host at each call, not
        // fixed here.
        BaseScene.Build(host, new BaseSceneSetup(levels, settings, new DesktopDeviceInfo(() => (host.Screen.Width, host.Screen.Height))) { Quit = quit, StartLevel = options.Level, Tutorials = Lessons.Templates() });
    }
}
