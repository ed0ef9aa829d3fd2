namespace Engine.Rendering;

/// <summary>Numeric ids for named shader properties ("_OutlineColor" and the like).</summary>
public static class Shader
{
    private static readonly Dictionary<string, int> s_ids = new(StringComparer.Ordinal);
    private static readonly List<string> s_names = new();

    public static int PropertyToID(string name)
    {
        if (s_ids.TryGetValue(name, out var id)) return id;
        id = s_names.Count;
        s_names.Add(name);
        s_ids[name] = id;
        return id;
    }

    public static string NameOf(int id) => id >= 0 && id < s_names.Count ? s_names[id] : $"#{id}";
}

/// <summary>
/// How a surface is drawn: a shader by name, the main colour, and named colour and float properties.
/// Each renderer owns its own material instance, so a tween on one shirt never touches another.
/// </summary>
public sealed class Material
{
    private MaterialProperties<Color> _colors;
    private MaterialProperties<float> _floats;

    public Material(string shader = "Lit") => this.shader = shader;

    /// <summary>Copies another material: the new one starts equal and then goes its own way.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        color = source.color;
        renderQueue = source.renderQueue;
        _colors = source._colors.Copy();
        _floats = source._floats.Copy();
    }

    public string shader;
    public Color color = Color.white;
    /// <summary>Draw order: opaque 2000, transparent 3000 and up (drawn back to front).</summary>
    public int renderQueue = 2000;

    public bool isTransparent => renderQueue >= 3000 || color.a < 1f;

    public void SetColor(int id, Color value) => _colors.Set(id, value);
    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public Color GetColor(int id) => _colors.TryGet(id, out var c) ? c : Color.clear;
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public bool HasColor(int id) => _colors.Contains(id);

    public void SetFloat(int id, float value) => _floats.Set(id, value);
    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public float GetFloat(int id) => _floats.TryGet(id, out var f) ? f : 0f;
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public bool HasFloat(int id) => _floats.Contains(id);
}
