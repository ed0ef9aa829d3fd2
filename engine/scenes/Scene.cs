namespace Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }

    /// <summary>A copy of the root objects, so callers may destroy while walking it.</summary>
    public List<GameObject> GetRootGameObjects() => new(roots);

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);


    public override string ToString() => $"Scene '{name}' (#{buildIndex})";
}

public enum LoadSceneMode { Single, Additive }

/// <summary>Completion of a scene load or unload.</summary>
public sealed class AsyncOperation
{
    public bool isDone { get; private set; }

    /// <summary>Runs when the operation is done; a handler added afterwards runs at once.</summary>
    public event Action<AsyncOperation>? completed
    {
        add
        {
            if (value == null) return;
            if (isDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    private Action<AsyncOperation>? _completed;

    internal void Complete()
    {
        isDone = true;
        _completed?.Invoke(this);
        _completed = null;
    }
}
