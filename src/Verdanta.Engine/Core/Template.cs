namespace Verdanta.Engine;

/// <summary>
/// A recipe for a configured object. Instantiating runs the recipe on a fresh object, so every
/// copy is independent; the recipe returns the component the caller works with.
/// </summary>
public sealed class Template<T> where T : Component
{
    readonly string name;
    readonly Func<GameObject, T> build;

    public Template(string name, Func<GameObject, T> build)
    {
        this.name = name;
        this.build = build;
    }

    public T Instantiate(GameHost host, Transform? parent = null)
    {
        var gameObject = host.CreateObject(name, parent);
        return build(gameObject);
    }

    public T Instantiate(Transform parent) => Instantiate(parent.GameObject.Host, parent);
}
