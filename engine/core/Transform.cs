using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. The world is right-handed;
/// forward is local +z, up is local +y, right is local +x. Euler angles are degrees, applied z, then x, then y.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    // The world matrix as last worked out lives in the engine's table of them, in this row, which
    // also tells whether it is still current.
    private int _worldRow = -1;
    // The children in order, in an array made when the first comes.
    private Transform[]? _children;
    private int _childCount;

    internal ChildList children => new(_children, _childCount);

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int childCount => _childCount;
    public Transform GetChild(int index) => children[index];
    public ChildList Children => children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => localRotation = MathUtil.FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (IsCurrent)
            {
                ref var kept = ref WorldMatrices.At(_worldRow);
                return new Matrix4x4(
                    kept.x.X, kept.x.Y, kept.x.Z, 0f,
                    kept.y.X, kept.y.Y, kept.y.Z, 0f,
                    kept.z.X, kept.z.Y, kept.z.Z, 0f,
                    kept.t.X, kept.t.Y, kept.t.Z, 1f);
            }
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            var w = _parent == null ? local : local * _parent.localToWorldMatrix;
            if (!WorldMatrices.Owns(_worldRow, this)) _worldRow = WorldMatrices.Take(this);
            // A destroyed transform keeps no row: it works its matrix out at every ask.
            if (_worldRow < 0) return w;
            ref var row = ref WorldMatrices.At(_worldRow);
            row.x = new Vector3(w.M11, w.M12, w.M13);
            row.y = new Vector3(w.M21, w.M22, w.M23);
            row.z = new Vector3(w.M31, w.M32, w.M33);
            row.t = new Vector3(w.M41, w.M42, w.M43);
            row.current = true;
            return w;
        }
    }

    /// <summary>Gives the world matrix's row back to the table; the object has been destroyed.</summary>
    internal void ReleaseWorldRow()
    {
        WorldMatrices.Release(_worldRow, this);
        _worldRow = -1;
    }

    private bool IsCurrent => WorldMatrices.Owns(_worldRow, this) && WorldMatrices.At(_worldRow).current;

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = _parent == null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        // The own turn first, then the parent's: the order the matrices apply them in.
        get => _parent == null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.rotation);
        set => localRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.rotation));
    }

    public Vector3 lossyScale => _parent == null ? _localScale : _localScale * _parent.lossyScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    /// <summary>Turns so that forward points at the target, keeping up as near to worldUp as it can.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathUtil.LookRotation(Vector3.Normalize(dir), worldUp ?? Vector3.UnitY);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");
        var wasActive = gameObject.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        if (_parent != null) _parent.RemoveChild(this);
        else gameObject.scene.RemoveRoot(gameObject);
        _parent = newParent;
        if (newParent != null)
        {
            newParent.AddChild(this);
            if (newParent.gameObject.scene != gameObject.scene) MoveToScene(this, newParent.gameObject.scene);
        }
        else gameObject.scene.AddRoot(gameObject);
        if (worldPositionStays)
        {
            rotation = worldRot;
            position = worldPos;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Safe(worldScale.X, ps.X), Safe(worldScale.Y, ps.Y), Safe(worldScale.Z, ps.Z));
        }
        MarkDirty();
        if (wasActive != gameObject.activeInHierarchy) World.RefreshHierarchy(gameObject);
    }

    private static float Safe(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static void MoveToScene(Transform t, Scene scene)
    {
        t.gameObject.scene = scene;
        foreach (var c in t.children) MoveToScene(c, scene);
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children) if (c.gameObject.name == childName) return c;
        return null;
    }

    private void AddChild(Transform t)
    {
        if (_children == null) _children = new Transform[4];
        else if (_childCount == _children.Length) Array.Resize(ref _children, _childCount * 2);
        _children[_childCount++] = t;
    }

    /// <summary>Takes a child out of the list; the ones after it move up.</summary>
    internal void RemoveChild(Transform t)
    {
        var i = _children == null ? -1 : Array.IndexOf(_children, t, 0, _childCount);
        if (i < 0) return;
        _childCount--;
        Array.Copy(_children!, i + 1, _children!, i, _childCount - i);
        _children![_childCount] = null!;
    }

    private void MarkDirty()
    {
        var current = IsCurrent;
        if (!current && _childCount == 0) return;
        if (current) WorldMatrices.At(_worldRow).current = false;
        for (var i = 0; i < _childCount; i++) _children![i].MarkDirty();
    }
}
