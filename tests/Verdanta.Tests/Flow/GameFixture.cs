using System.Numerics;
using System.Text.Json.Nodes;
using Verdanta.Cards;
using Verdanta.Engine.Diagnostics;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.Levels;
using Verdanta.Player;
using Verdanta.Remote;
using Verdanta.Scenes;
using Verdanta.Tests.Levels;
using Verdanta.Tests.Remote;
using Verdanta.UI;

namespace Verdanta.Tests.Flow;

/// <summary>
/// The whole shell on a headless host: base scene, "Menu" and "Play", over a temporary data
/// directory and a small set of levels (learning 101 → 102 → 103, research 201), stepping 1/60 s
/// frames. Input goes through the event system as real pointer presses.
/// </summary>
sealed class GameFixture : IDisposable
{
    public readonly string directory = Directory.CreateTempSubdirectory("verdanta-game-").FullName;
    public readonly MemoryLogSink logSink = new();
    public readonly RecordingSender sender = new();
    public readonly HeadlessPlatform platform;
    public readonly GameHost host;
    public int quitCalls;
    readonly int? startLevel;
    readonly DeploymentSettings? settings;
    readonly IReadOnlyDictionary<string, Template<Component>>? tutorials;

    /// <param name="levelFiles">Level files to load instead of the usual four.</param>
    /// <param name="build">False leaves the base scene for the test to build.</param>
    /// <param name="settings">A deployment to talk to through the game's own postman, instead of the recording sender.</param>
    public GameFixture(int width = 1280, int height = 720, IReadOnlyList<(string, string)>? levelFiles = null, bool build = true,
        Action<PlayerDetails>? player = null, int? startLevel = null, DeploymentSettings? settings = null,
        IReadOnlyDictionary<string, Template<Component>>? tutorials = null)
    {
        this.tutorials = tutorials;
        this.startLevel = startLevel;
        this.settings = settings;
        platform = new HeadlessPlatform(width, height);
        host = new GameHost(platform, new GameHostOptions { Log = new Log(logSink), InlineWorkers = true, DataDirectory = directory });
        Levels = LevelLibrary.FromFiles(levelFiles ?? StandardLevels(), new Log(logSink));
        if (player is not null) WriteRecord(player);
        if (build) Build();
    }

    public LevelLibrary Levels { get; }
    public GameManager Manager { get; private set; } = null!;
    public Alert Alert => Manager.alert;
    public LoadingBar LoadingBar => Manager.loadingBar;
    public ReportCard Report => Manager.report;
    public Help Help => Manager.HelpText;
    public string PlayerFile => Path.Join(directory, DataManager.PlayerFileName);

    public static IReadOnlyList<(string, string)> StandardLevels() =>
    [
        LevelJson.File("101.json", Learning(101, 102, "Look for the hint")),
        LevelJson.File("102.json", Learning(102, 103, "")),
        LevelJson.File("103.json", Learning(103, null, "")),
        LevelJson.File("201.json", Research(201)),
        LevelJson.Worlds(101, 201),
    ];

    public static JsonObject Learning(int idx, int? next, string hint)
    {
        var level = LevelJson.Valid(idx, next);
        level["title"] = $"Level {idx}";
        level["metric"] = "Standard";
        level["researchMode"] = false;
        level["twoStarScore"] = 500;
        level["threeStarScore"] = 650;
        level["hintMessage"] = hint;
        level.Remove("tutorialTemplate");
        return level;
    }

    public static JsonObject Research(int idx)
    {
        var level = Learning(idx, null, "");
        level["researchMode"] = true;
        return level;
    }

    public void Build() => Manager = BaseScene.Build(host, new BaseSceneSetup(Levels, settings ?? new DeploymentSettings(
        ShellFixture.BaseAddress, TestKey.PublicXml, "help@example.test", "https://example.test/privacy"), new FixedDevice())
    {
        Quit = () => quitCalls++,
        Sender = settings is null ? sender : null,
        StartLevel = startLevel,
        Tutorials = tutorials,
    });

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) host.Step();
    }

    public void StepSeconds(float seconds) => Steps((int)MathF.Ceiling(seconds * 60) + 1);

    /// <summary>Lets game time pass in the largest steps the host takes, for stretches in which nothing but a clock runs.</summary>
    public void IdleSeconds(float seconds)
    {
        for (float passed = 0; passed < seconds; passed += GameHost.MaxTimeStep) host.Step(GameHost.MaxTimeStep);
        host.Step();
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, for answers that come from another thread; fails after a generous deadline.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, $"{what} did not happen in time");
            host.Step();
        }
    }

    /// <summary>Chains of learning levels 101, 102 … and research levels 201, 202 ….</summary>
    public static IReadOnlyList<(string, string)> Worlds(int learning, int research = 1)
    {
        var files = Chain(101, learning, researchMode: false).Concat(Chain(201, research, researchMode: true)).ToList();
        files.Add(LevelJson.Worlds(101, 201));
        return files;
    }

    static IEnumerable<(string, string)> Chain(int first, int count, bool researchMode) => Enumerable.Range(first, count).Select(idx =>
    {
        var level = Learning(idx, idx + 1 < first + count ? idx + 1 : null, "");
        level["researchMode"] = researchMode;
        return LevelJson.File($"{idx}.json", level);
    });

    /// <summary>Steps until the menu has laid out its cards and shows its splash screen.</summary>
    public Menu StartAtSplash()
    {
        Steps(8);
        var menu = Menu ?? throw new InvalidOperationException("the menu did not load");
        Assert.Equal(Verdanta.UI.Menu.State.Splash, menu.CurrentState);
        StepSeconds(menu.tweenDuration);
        return menu;
    }

    /// <summary>Steps until the menu shows the learning world's cards.</summary>
    public Menu StartAtMenu()
    {
        var menu = StartAtSplash();
        menu.ShowLearningWorld();
        StepSeconds(menu.tweenDuration);
        return menu;
    }

    public Menu? Menu => host.Scenes.Find(GameManager.MenuScene)?.RootObjects
        .Select(root => root.GetComponent<Menu>()).FirstOrDefault(menu => menu is not null);

    public bool IsLoaded(string scene) => host.Scenes.Find(scene) is not null;

    /// <summary>A press and release of the left button in the middle of an element, a frame each.</summary>
    public void Click(RectTransform target)
    {
        var r = target.Rect;
        ClickAt(target.ToScreen(r.Min + r.Size / 2));
    }

    public void ClickAt(Vector2 screen)
    {
        platform.MoveMouse(screen);
        host.Step();
        platform.PressMouse();
        host.Step();
        platform.ReleaseMouse();
        host.Step();
    }

    public void Click(Component target) => Click(target.GameObject.GetComponent<RectTransform>()!);

    /// <summary>Opens a menu card and presses its play button, then lets the play scene start.</summary>
    public Level PlayFromMenu(int idx)
    {
        var card = StartAtMenu().ShownCards[idx];
        Click(card.thumbnailButton);
        StepSeconds(0.6f);
        Click(card.playButton);
        StepSeconds(2);
        return card;
    }

    void WriteRecord(Action<PlayerDetails> change)
    {
        using var pat = new Postman(DeploymentSettings.Empty, Log.Silent, _ => { });
        var data = new DataManager(directory, Log.Silent, DeploymentSettings.Empty, pat, new FixedDevice(), (_, _) => 0, sender);
        data.InitPlayer();
        change(data.Player);
        data.SavePlayerDetailsLocal();
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(directory, recursive: true);
    }
}
