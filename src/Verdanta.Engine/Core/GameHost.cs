using System.Collections.Concurrent;
using System.Reflection;
using Verdanta.Engine.Diagnostics;
using Verdanta.Engine.Mathematics;

namespace Verdanta.Engine;

/// <summary>
/// One running game: its objects, scenes, time, randomness, log and backend. Everything the
/// engine keeps lives here rather than in static state, so several hosts can run side by side.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The longest time step handed to the game, so a stalled or minimised window cannot make it jump.</summary>
    public const float MaxTimeStep = 0.1f;

    static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> overrides = new();

    readonly List<Component> updating = [];
    readonly List<Component> lateUpdating = [];
    readonly List<Component> starting = [];
    readonly List<GameObject> destroyQueue = [];
    readonly List<Component> componentDestroyQueue = [];
    readonly List<IFrameStage> inputStages = [];
    readonly ConcurrentQueue<Action> mainThreadQueue = new();
    readonly List<string> pendingCaptures = [];
    bool componentsRemoved;

    public GameHost(IPlatform platform, GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        Platform = platform;
        Log = options.Log ?? Log.Silent;
        Random = new SharedRandom(options.Seed);
        DataDirectory = options.DataDirectory ?? DataDirectories.For(AppDomain.CurrentDomain.FriendlyName);
        Routines = new RoutineScheduler(Time, Log);
        Workers.RunInline = options.InlineWorkers;
        Scenes = new SceneManager(this, options.BaseSceneName);
    }

    public IPlatform Platform { get; }
    public Log Log { get; }
    public SharedRandom Random { get; }
    public Time Time { get; } = new();
    public InputState Input { get; } = new();
    public ScreenInfo Screen => Platform.Screen;
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public Workers Workers { get; } = new();
    public RenderList Rendering { get; } = new();
    public PhysicsWorld Physics { get; } = new();
    public string DataDirectory { get; }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? Scenes.Active;
        var gameObject = new GameObject(this, name, scene);
        if (parent is null) scene.AddRoot(gameObject);
        else gameObject.Transform.SetParent(parent, keepWorld: false);
        return gameObject;
    }

    public GameObject CreateObject(string name, Scene scene)
    {
        var gameObject = new GameObject(this, name, scene);
        scene.AddRoot(gameObject);
        return gameObject;
    }

    /// <summary>Queues an object and its children for destruction at the end of the frame.</summary>
    public void Destroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyQueued || gameObject.IsDestroyed) return;
        gameObject.IsDestroyQueued = true;
        destroyQueue.Add(gameObject);
    }

    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !componentDestroyQueue.Contains(component)) componentDestroyQueue.Add(component);
    }

    /// <summary>A stage run every frame after input is read and before Update, such as pointer event routing.</summary>
    public void AddInputStage(IFrameStage stage) => inputStages.Add(stage);

    /// <summary>Runs an action on the main thread during the next frame's routine step; safe from any thread.</summary>
    public void RunOnMainThread(Action action) => mainThreadQueue.Enqueue(action);

    /// <summary>Saves a PNG of the next frame drawn.</summary>
    public void CaptureNextFrame(string path) => pendingCaptures.Add(path);

    /// <summary>Steps one frame with the platform's time step.</summary>
    public void Step() => Step(Platform.NextTimeStep());

    /// <summary>One frame: input, pointer events, Update, routines, LateUpdate, draw, then destruction.</summary>
    public void Step(float dt)
    {
        Time.BeginFrame(Math.Clamp(dt, 0, MaxTimeStep));
        Input.BeginFrame();
        Platform.PollInput(Input);
        Scenes.Advance();
        foreach (var stage in inputStages) stage.Run();
        StartPending();
        ForEachActive(updating, static c => c.Update());
        RunMainThreadActions();
        Routines.Step();
        ForEachActive(lateUpdating, static c => c.LateUpdate());
        Draw();
        FlushDestroyed();
    }

    /// <summary>Steps frames until the platform asks to close or <paramref name="maxFrames"/> have run.</summary>
    public void Run(int? maxFrames = null)
    {
        for (int frame = 0; !Platform.CloseRequested && (maxFrames is null || frame < maxFrames); frame++)
            Step();
    }

    internal void Register(Component component)
    {
        var (update, lateUpdate) = overrides.GetOrAdd(component.GetType(), FindOverrides);
        if (update) updating.Add(component);
        if (lateUpdate) lateUpdating.Add(component);
        starting.Add(component);
    }

    internal void Unregister() => componentsRemoved = true;

    /// <summary>Calls Start on components that are active; those added meanwhile wait for the next frame.</summary>
    void StartPending()
    {
        int count = starting.Count;
        for (int i = 0; i < count; i++)
        {
            var component = starting[i];
            if (component.IsDestroyed || !component.IsActiveAndEnabled || component.Started) continue;
            component.Started = true;
            component.Start();
        }
        starting.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    static void ForEachActive(List<Component> components, Action<Component> call)
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.Started && component.IsActiveAndEnabled) call(component);
        }
    }

    void RunMainThreadActions()
    {
        while (mainThreadQueue.TryDequeue(out var action)) action();
    }

    void Draw()
    {
        Rendering.Draw(Platform.Graphics, pendingCaptures);
        pendingCaptures.Clear();
    }

    void FlushDestroyed()
    {
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var component in components)
            {
                component.DestroyNow();
                component.DetachAfterDestroy();
            }
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var gameObject in objects) gameObject.DestroyNow();
        }
        if (!componentsRemoved) return;
        componentsRemoved = false;
        updating.RemoveAll(static c => c.IsDestroyed);
        lateUpdating.RemoveAll(static c => c.IsDestroyed);
        starting.RemoveAll(static c => c.IsDestroyed);
    }

    static (bool, bool) FindOverrides(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        bool Overrides(string name) => type.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (Overrides(nameof(Component.Update)), Overrides(nameof(Component.LateUpdate)));
    }

    public void Dispose() => Platform.Dispose();
}
