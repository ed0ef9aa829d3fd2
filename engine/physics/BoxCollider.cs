using System.Numerics;

namespace Engine.Physics;

/// <summary>A box in its object's local space (turned and scaled with the transform) that rays can hit.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 center = Vector3.Zero;
    public Vector3 size = Vector3.One;

    protected internal override void OnEnable() => Physics.colliders.Add(this);
    protected internal override void OnDisable() => Physics.colliders.Remove(this);
}
