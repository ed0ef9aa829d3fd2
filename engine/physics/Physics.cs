using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

public struct RaycastHit
{
    public BoxCollider collider;
    public Transform transform;
    public Vector3 point;
    public float distance;
}

/// <summary>Ray casts against the enabled box colliders of active objects.</summary>
public static class Physics
{
    internal static readonly List<BoxCollider> colliders = new(64);

    internal static void Reset() => colliders.Clear();

    /// <summary>
    /// The nearest box the ray hits within maxDistance (unlimited by default), distance in world
    /// units. A box the ray starts inside is not hit, so a camera inside a large collider still
    /// reaches the pieces beyond it.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var length = ray.direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        if (MathF.Abs(length - 1f) > 1e-6f) ray = new Ray(ray.origin, ray.direction / length);
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isActiveAndEnabled) continue;
            if (!HitBox(c, ray, out var distance, out var point) || distance > best) continue;
            best = distance;
            found = true;
            hit = new RaycastHit { collider = c, transform = c.transform, point = point, distance = distance };
        }
        return found;
    }

    private static bool HitBox(BoxCollider c, Ray ray, out float distance, out Vector3 point)
    {
        distance = 0f;
        point = default;
        // A box scaled to nothing on some axis (a piece popping in from zero) has no inside to hit.
        if (!Matrix4x4.Invert(c.transform.localToWorldMatrix, out var toLocal)) return false;
        var o = Vector3.Transform(ray.origin, toLocal);
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        var half = Vector3.Abs(c.size) * 0.5f;
        var min = c.center - half;
        var max = c.center + half;
        if (o.X >= min.X && o.X <= max.X && o.Y >= min.Y && o.Y <= max.Y && o.Z >= min.Z && o.Z <= max.Z) return false;
        float tMin = 0f, tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            var t1 = (lo - oa) / da;
            var t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        // The local parameter is a world parameter too: the same t walks the same point in both spaces.
        point = ray.origin + ray.direction * tMin;
        distance = tMin;
        return true;
    }
}
