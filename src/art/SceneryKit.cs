using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scripts.Art;

/// <summary>Small helpers for building object trees in code.</summary>
public static class SceneryKit
{
    private static readonly Dictionary<string, Mesh> s_meshes = new(StringComparer.Ordinal);

    /// <summary>
    /// A scenery mesh built the first time it is asked for and kept: a stage's room is loaded again at
    /// every spawn, and building its thousands of vertices anew each time would cost the player a hitch
    /// and the collector megabytes per stage. Once on the GPU it lets its arrays go (the GPU keeps its
    /// copy), and is built again only for a window that never had it.
    /// </summary>
    public static Mesh Once(string name, Action<MeshBuilder> build)
    {
        // The start may make a room's meshes on a worker (see GameScenes.PrepareScenery).
        lock (s_meshes)
        {
            if (s_meshes.TryGetValue(name, out var kept)) return kept;
            return s_meshes[name] = Mesh.MadeBy(() => Build(name, build));
        }
    }

    private static Mesh Build(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(name);
    }

    public static GameObject Child(Transform parent, string name, Vector3 localPosition, Vector3? localEuler = null, float scale = 1f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localEulerAngles = localEuler ?? Vector3.Zero;
        go.transform.localScale = new Vector3(scale);
        return go;
    }

    /// <summary>A mesh renderer with a material of its own.</summary>
    public static MeshRenderer Draw(GameObject go, Mesh mesh, Color color, string shader = "Lit", bool castShadow = false)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.SetOwnMaterial(new Material(shader) { color = color });
        r.castShadow = castShadow;
        return r;
    }

    /// <summary>Scenery that is one mesh at a place: a new root object in the scene being built.</summary>
    public static MeshRenderer Prop(string name, Mesh mesh, Vector3 position, Color? color = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return Draw(go, mesh, color ?? Color.white);
    }
}
