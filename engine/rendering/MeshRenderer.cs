namespace Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with its own material instance.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;
    /// <summary>Whether this renderer casts a soft blob shadow on the ground below it.</summary>
    public bool castShadow;

    protected internal override void OnEnable() => RenderRegistry.meshRenderers.Add(this);
    protected internal override void OnDisable() => RenderRegistry.meshRenderers.Remove(this);
}
