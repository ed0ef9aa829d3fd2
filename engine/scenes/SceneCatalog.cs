namespace Engine;

/// <summary>The scenes of the build, by name and build index, with the code that builds each.</summary>
public sealed class SceneCatalog
{
    private readonly List<(string name, Action<Scene> build)> _scenes = new();

    /// <summary>Adds a scene; its build index is its place in the catalog.</summary>
    public SceneCatalog Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"The scene catalog already has a scene named '{name}'.");
        _scenes.Add((name, build));
        return this;
    }

    public int Count => _scenes.Count;
    public string NameOf(int buildIndex) => _scenes[buildIndex].name;

    public int IndexOf(string name)
    {
        for (var i = 0; i < _scenes.Count; i++)
            if (string.Equals(_scenes[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    internal Action<Scene> BuilderOf(int buildIndex) => _scenes[buildIndex].build;
}
