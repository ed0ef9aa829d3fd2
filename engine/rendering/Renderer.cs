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

    /// <summary>Uses the given material object itself, not a copy (for materials made for this renderer).</summary>
    public void SetOwnMaterial(Material m) => _material = m;

    protected virtual string DefaultShader => "Lit";
}
