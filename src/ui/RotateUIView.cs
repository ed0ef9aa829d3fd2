using System.Numerics;
using Engine;

namespace Scripts.UI;

/// <summary>Turns an element steadily about its own z axis on game time.</summary>
public sealed class RotateUIView : Component
{
    private const float _rotateSpeed = 120f;

    private Transform _transformCached = null!;

    protected override void Awake() => _transformCached = transform;

    protected override void Update()
        => _transformCached.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _rotateSpeed * Time.deltaTime * MathUtil.Deg2Rad);
}
