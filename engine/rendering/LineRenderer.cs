using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A line through a list of points, drawn as a ribbon that always faces the camera: width and
/// colour run from the start to the end along the line's length, corners and ends can be rounded.
/// The ribbon is rebuilt only when the line or the camera has changed.
/// </summary>
public sealed class LineRenderer : Renderer, IDynamicGeometry
{
    private Vector3[] _positions = new Vector3[8];
    private Vector3[] _world = new Vector3[8];
    private int _count;
    private float _startWidth = 0.1f, _endWidth = 0.1f, _widthMultiplier = 1f;
    private Color _startColor = Color.white, _endColor = Color.white;
    private int _corners, _caps;
    private bool _useWorldSpace = true;
    private int _version;

    // What the ribbon was last built from.
    private int _builtVersion = -1;
    private Vector3 _builtView;
    private Matrix4x4 _builtTransform;

    internal readonly LineRibbon ribbon = new();
    private int _ribbonVersion;

    Vector3[] IDynamicGeometry.positions => ribbon.positions;
    Color[] IDynamicGeometry.colors => ribbon.colors;
    int IDynamicGeometry.vertexCount => ribbon.vertexCount;
    int IDynamicGeometry.geometryVersion => _ribbonVersion;

    protected override string DefaultShader => "Unlit";

    public int positionCount
    {
        get => _count;
        set
        {
            var n = Math.Max(0, value);
            if (n > _positions.Length) Grow(n);
            for (var i = _count; i < n; i++) _positions[i] = Vector3.Zero;
            _count = n;
            _version++;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"Line '{name}' has {_count} points; there is no point {index}.");
        _positions[index] = position;
        _version++;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"Line '{name}' has {_count} points; there is no point {index}.");
        return _positions[index];
    }

    /// <summary>Replaces all points; the point count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length > _positions.Length) Grow(positions.Length);
        positions.CopyTo(_positions);
        _count = positions.Length;
        _version++;
    }

    public float startWidth { get => _startWidth; set { _startWidth = value; _version++; } }
    public float endWidth { get => _endWidth; set { _endWidth = value; _version++; } }
    /// <summary>Scales both widths.</summary>
    public float widthMultiplier { get => _widthMultiplier; set { _widthMultiplier = value; _version++; } }
    public Color startColor { get => _startColor; set { _startColor = value; _version++; } }
    public Color endColor { get => _endColor; set { _endColor = value; _version++; } }
    /// <summary>Extra vertices rounding each corner (0 bevels it).</summary>
    public int numCornerVertices { get => _corners; set { _corners = Math.Max(0, value); _version++; } }
    /// <summary>Extra vertices rounding each end (0 ends the line square).</summary>
    public int numCapVertices { get => _caps; set { _caps = Math.Max(0, value); _version++; } }
    /// <summary>Points are world positions; when false they are in this object's local space.</summary>
    public bool useWorldSpace { get => _useWorldSpace; set { _useWorldSpace = value; _version++; } }

    private void Grow(int needed)
    {
        var size = Math.Max(needed, _positions.Length * 2);
        Array.Resize(ref _positions, size);
        _world = new Vector3[size];
    }

    /// <summary>Brings the ribbon up to date for a camera at <paramref name="viewPosition"/>; false when nothing changed.</summary>
    internal bool UpdateRibbon(Vector3 viewPosition)
    {
        var local = _useWorldSpace ? Matrix4x4.Identity : transform.localToWorldMatrix;
        if (_builtVersion == _version && _builtView == viewPosition && _builtTransform == local) return false;
        _builtVersion = _version;
        _builtView = viewPosition;
        _builtTransform = local;
        for (var i = 0; i < _count; i++) _world[i] = _useWorldSpace ? _positions[i] : Vector3.Transform(_positions[i], local);
        var style = new LineRibbon.Style(_startWidth * _widthMultiplier, _endWidth * _widthMultiplier, _startColor, _endColor, _corners, _caps);
        ribbon.Build(_world.AsSpan(0, _count), style, viewPosition);
        _ribbonVersion++;
        return true;
    }

    protected internal override void OnEnable() => RenderRegistry.lines.Add(this);
    protected internal override void OnDisable() => RenderRegistry.lines.Remove(this);
}
