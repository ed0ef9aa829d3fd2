namespace Engine;

/// <summary>
/// A named builder of an object tree whose root carries a <typeparamref name="T"/>. Every
/// <see cref="EngineObject.Instantiate{T}(Template{T}, Transform?)"/> builds a fresh copy; the copy's
/// components are injected and woken together once the whole tree is built.
/// </summary>
public sealed class Template<T> : ITemplate where T : Component
{
    private readonly Func<GameObject, T> _build;

    public Template(string name, Func<GameObject, T> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }
    public Type ComponentType => typeof(T);

    internal T Build(Transform? parent)
    {
        using (World.Batch())
        {
            var root = new GameObject(name);
            if (parent != null) root.transform.SetParent(parent, false);
            return _build(root);
        }
    }

    public override string ToString() => $"Template<{typeof(T).Name}>({name})";
}

/// <summary>What configuration files and catalogs see of a template.</summary>
public interface ITemplate
{
    string name { get; }
    Type ComponentType { get; }
}
