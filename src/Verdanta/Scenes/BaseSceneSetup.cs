using Verdanta.Engine;
using Verdanta.Levels;
using Verdanta.Remote;

namespace Verdanta.Scenes;

/// <summary>What the base scene is built from: the levels, the deployment's settings and the program's hooks.</summary>
public sealed record BaseSceneSetup(LevelLibrary Levels, DeploymentSettings Settings, IDeviceInfo Device)
{

    /// <summary>Ends the application after the player confirmed quitting.</summary>
    public Action? Quit { get; init; }

    /// <summary>Where letters go; the postman when not given.</summary>
    public ILetterSender? Sender { get; init; }

    /// <summary>The idx of a level to go straight into once the menu is up, instead of waiting in the menu.</summary>
    public int? StartLevel { get; init; }

    /// <summary>The tutorial lessons by the class names the level files use.</summary>
    public IReadOnlyDictionary<string, Template<Component>>? Tutorials { get; init; }
}
