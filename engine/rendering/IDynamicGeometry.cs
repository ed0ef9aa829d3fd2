using System.Numerics;

namespace Engine.Rendering;

/// <summary>Triangles made in code each time something changes: every three vertices one triangle, both sides drawn.</summary>
internal interface IDynamicGeometry
{
    Vector3[] positions { get; }
    VertexColor[] colors { get; }
    int vertexCount { get; }
    /// <summary>Bumped on every rebuild, so the GPU copy knows it is stale.</summary>
    int geometryVersion { get; }
}
