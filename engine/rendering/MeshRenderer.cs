namespace Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with its own material instance.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _material;

    public Mesh? mesh;
    /// <summary>Whether this renderer casts a soft blob shadow on the ground below it.</summary>
    public bool castShadow;

    /// <summary>This renderer's own material; set it from a shared one and a copy is kept.</summary>
    public Material material
    {
        get => _material ??= new Material();
        set => _material = new Material(value);
    }

    /// <summary>Uses the given material object itself, not a copy (for materials made for this renderer).</summary>
    public void SetOwnMaterial(Material m) => _material = m;

    protected internal override void OnEnable() => RenderRegistry.meshRenderers.Add(this);
    protected internal override void OnDisable() => RenderRegistry.meshRenderers.Remove(this);
}
