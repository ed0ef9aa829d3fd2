using Engine.Rendering;

namespace Scripts.Art;

/// <summary>
/// A gift as it stands in the room: one opaque mesh in vertex colours, and optionally a see-through
/// one (a fish bowl's glass). Origin at the middle of its base, front towards −z, about a machine tall.
/// </summary>
public sealed class GiftModel
{
    private readonly Lazy<(Mesh body, Mesh? glass)> _meshes;

    public GiftModel(string name, Mesh body, Mesh? glass = null)
    {
        this.name = name;
        _meshes = new Lazy<(Mesh, Mesh?)>((body, glass));
    }

    /// <summary>A gift whose meshes are built the first time they are asked for, on whichever thread asks first.</summary>
    public GiftModel(string name, Func<(Mesh body, Mesh? glass)> build)
    {
        this.name = name;
        _meshes = new Lazy<(Mesh, Mesh?)>(build, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string name { get; }
    /// <summary>Whether the meshes exist yet (asking for them builds them).</summary>
    public bool isBuilt => _meshes.IsValueCreated;
    public Mesh body => _meshes.Value.body;
    public Mesh? glass => _meshes.Value.glass;

    /// <summary>How see-through the glass is drawn.</summary>
    public const float GlassAlpha = 0.35f;
}
