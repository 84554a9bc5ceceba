namespace Verdanta.Engine;

/// <summary>
/// Scenes built by code. A builder registered under a name fills a new scene with objects.
/// Loading is additive; loading and unloading each take two frames, reporting progress 0.5 after
/// the first and 1 when done, so a loading bar can show them. The base scene is never unloaded.
/// </summary>
public sealed class SceneManager
{
    readonly Dictionary<string, Action<Scene>> builders = [];
    readonly List<Scene> loaded = [];
    readonly List<SceneOperation> operations = [];
    readonly GameHost host;

    internal SceneManager(GameHost host, string baseSceneName)
    {
        this.host = host;
        Base = new Scene(baseSceneName);
        loaded.Add(Base);
    }

    public Scene Base { get; }
    public IReadOnlyList<Scene> Loaded => loaded;
    public int SceneCount => loaded.Count;

    /// <summary>The scene that objects made without a parent go to: the one being built, else the base.</summary>
    public Scene Active => Building ?? Base;
    Scene? Building { get; set; }

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? Find(string name) => loaded.Find(s => s.Name == name);

    /// <summary>
    /// The first component of a type in the loaded scenes, base scene first, each scene's objects in
    /// order and depth first; inactive objects count, destroyed components do not. Null when there is none.
    /// </summary>
    public T? FindComponent<T>() where T : class
    {
        var found = new List<T>();
        foreach (var scene in loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                root.GetComponentsInChildren(found);
                var alive = found.Find(c => c is not Component { IsDestroyed: true });
                if (alive is not null) return alive;
                found.Clear();
            }
        }
        return null;
    }

    /// <summary>Fills the base scene at once; used by the program before the first frame.</summary>
    public void BuildBase(Action<Scene> builder) => BuildInto(Base, builder);

    public SceneOperation LoadAsync(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"no scene is registered as \"{name}\"", nameof(name));
        var operation = new SceneOperation(name, loading: true);
        operations.Add(operation);
        return operation;
    }

    public SceneOperation UnloadAsync(string name)
    {
        var scene = Find(name);
        if (scene is null) throw new ArgumentException($"scene \"{name}\" is not loaded", nameof(name));
        if (scene == Base) throw new InvalidOperationException("the base scene stays loaded");
        var operation = new SceneOperation(name, loading: false) { Scene = scene };
        operations.Add(operation);
        return operation;
    }

    internal void Advance()
    {
        if (operations.Count == 0) return;
        int count = operations.Count;
        for (int i = 0; i < count; i++)
        {
            var operation = operations[i];
            operation.StepsTaken++;
            if (operation.StepsTaken == 1) operation.Progress = 0.5f;
            else Finish(operation);
        }
        operations.RemoveAll(o => o.IsDone);
    }

    void Finish(SceneOperation operation)
    {
        if (operation.IsLoad)
        {
            var scene = new Scene(operation.SceneName);
            loaded.Add(scene);
            BuildInto(scene, builders[operation.SceneName]);
            operation.Scene = scene;
        }
        else
        {
            var scene = operation.Scene!;
            foreach (var root in scene.RootObjects.ToArray()) root.DestroyNow();
            scene.IsLoaded = false;
            loaded.Remove(scene);
        }
        operation.Complete();
    }

    void BuildInto(Scene scene, Action<Scene> builder)
    {
        var previous = Building;
        Building = scene;
        try
        {
            builder(scene);
        }
        finally
        {
            Building = previous;
        }
        host.Log.Info($"scene \"{scene.Name}\" loaded");
    }
}
