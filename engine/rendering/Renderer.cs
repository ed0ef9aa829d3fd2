namespace Engine.Rendering;

/// <summary>Anything drawn in the world with a material of its own: meshes, sprites, lines.</summary>
public abstract class Renderer : Component
{
    private Material? _material;

    /// <summary>This renderer's own material; setting it from a shared one keeps a copy.</summary>
    public Material material
    {
        get => _material ??= new Material(DefaultShader);
        set => _material = new Material(value);
    }

    /// <summary>
    /// The material to draw with: the own one, or, until someone asks for that, one of the default
    /// look shared by every such renderer and only ever read, so drawing makes no material.
    /// </summary>
    internal Material drawnMaterial => _material ?? DefaultOf(DefaultShader);

    private static readonly Dictionary<string, Material> s_defaults = new(StringComparer.Ordinal);

    private static Material DefaultOf(string shader)
    {
        if (!s_defaults.TryGetValue(shader, out var m)) s_defaults[shader] = m = new Material(shader);
        return m;
    }

    /// <summary>Uses the given material object itself, not a copy (for materials made for this renderer).</summary>
    public void SetOwnMaterial(Material m) => _material = m;

    protected virtual string DefaultShader => "Lit";
}
