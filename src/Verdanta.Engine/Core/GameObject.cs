namespace Verdanta.Engine;

/// <summary>
/// A named object of a scene: a transform, components, and an active flag that cascades to
/// children. Objects are made by <see cref="GameHost.CreateObject"/> or a <see cref="Template{T}"/>.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> components = [];
    bool activeSelf = true;
    bool activeInHierarchy;

    internal GameObject(GameHost host, string name, Scene scene)
    {
        Host = host;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        activeInHierarchy = true;
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to: its root's scene.</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed { get; private set; }
    internal bool IsDestroyQueued { get; set; }
    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed");
        components.Add(component);
        component.Attach(this);
        Host.Register(component);
        if (activeInHierarchy) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match) return match;
        }
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match) results.Add(match);
        }
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results);
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        RefreshActive();
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Host.Destroy(this);

    internal void OnParentChanged()
    {
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        SetSceneRecursive(root.GameObject.Scene);
        RefreshActive();
    }

    void SetSceneRecursive(Scene scene)
    {
        if (Scene != scene)
        {
            Scene.RemoveRoot(this);
            Scene = scene;
        }
        if (Transform.Parent is null) Scene.AddRoot(this);
        else Scene.RemoveRoot(this);
        foreach (var child in Transform.Children)
            child.GameObject.SetSceneRecursive(scene);
    }

    void RefreshActive()
    {
        bool parentActive = Transform.Parent?.GameObject.activeInHierarchy ?? true;
        bool now = activeSelf && parentActive && !IsDestroyed;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // Components of this object change before those of its children, as they do on creation.
        for (int i = 0; i < components.Count; i++)
        {
            if (now) components[i].Activate();
            else components[i].Deactivate();
        }
        // By index rather than over a copy: switching is frequent (blinking carets), and a child
        // added by an OnEnable here is simply visited too.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActive();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        foreach (var child in Transform.Children.ToArray())
            child.GameObject.DestroyNow();
        if (activeInHierarchy)
        {
            activeInHierarchy = false;
            foreach (var component in components) component.Deactivate();
        }
        IsDestroyed = true;
        foreach (var component in components) component.DestroyNow();
        Transform.SetParent(null, keepWorld: false);
        Scene.RemoveRoot(this);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public override string ToString() => Name;
}
