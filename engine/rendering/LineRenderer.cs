using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A line through a list of points, drawn as a ribbon that always faces the camera: width and
/// colour run from the start to the end along the line's length, corners and ends can be rounded.
/// The ribbon is rebuilt only when the line or the camera has changed.
/// </summary>
public sealed class LineRenderer : Renderer, IDynamicGeometry
{
    // Handed back when the line is destroyed, for the next line to draw with.
    private LineBuffers _buffers = LineBuffers.Rent();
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

    internal LineRibbon ribbon => _buffers.ribbon;
    private int _ribbonVersion;

    Vector3[] IDynamicGeometry.positions => ribbon.positions;
    VertexColor[] IDynamicGeometry.colors => ribbon.colors;
    int IDynamicGeometry.vertexCount => ribbon.vertexCount;
    int IDynamicGeometry.geometryVersion => _ribbonVersion;

    protected override string DefaultShader => "Unlit";

    public int positionCount
    {
        get => _count;
        set
        {
            var n = Math.Max(0, value);
            if (n > _buffers.positions.Length) _buffers.Grow(n);
            for (var i = _count; i < n; i++) _buffers.positions[i] = Vector3.Zero;
            _count = n;
            _version++;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"Line '{name}' has {_count} points; there is no point {index}.");
        _buffers.positions[index] = position;
        _version++;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"Line '{name}' has {_count} points; there is no point {index}.");
        return _buffers.positions[index];
    }

    /// <summary>Replaces all points; the point count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length > _buffers.positions.Length) _buffers.Grow(positions.Length);
        positions.CopyTo(_buffers.positions);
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

    /// <summary>Brings the ribbon up to date for a camera at <paramref name="viewPosition"/>; false when nothing changed.</summary>
    internal bool UpdateRibbon(Vector3 viewPosition)
    {
        var local = _useWorldSpace ? Matrix4x4.Identity : transform.localToWorldMatrix;
        if (_builtVersion == _version && _builtView == viewPosition && _builtTransform == local) return false;
        _builtVersion = _version;
        _builtView = viewPosition;
        _builtTransform = local;
        var points = _buffers.positions;
        var world = _buffers.world;
        for (var i = 0; i < _count; i++) world[i] = _useWorldSpace ? points[i] : Vector3.Transform(points[i], local);
        var style = new LineRibbon.Style(_startWidth * _widthMultiplier, _endWidth * _widthMultiplier, _startColor, _endColor, _corners, _caps);
        ribbon.Build(world.AsSpan(0, _count), style, viewPosition);
        _ribbonVersion++;
        return true;
    }

    protected internal override void OnEnable() => RenderRegistry.lines.Add(this);
    protected internal override void OnDisable() => RenderRegistry.lines.Remove(this);

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        LineBuffers.Return(_buffers);
        // Whatever still asks after the line is gone gets an empty one of its own, never the pool's.
        _buffers = new LineBuffers();
        _count = 0;
    }
}
