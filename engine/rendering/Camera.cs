using System.Numerics;

namespace Engine.Rendering;

/// <summary>A ray from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>
/// A perspective camera looking along its transform's forward with its transform's up. The screen
/// mapping here is the one the backend draws with: screen points are pixels from the bottom-left
/// corner, and a point's depth is its distance in front of the camera along forward. Screen right is
/// forward × up (the world is right-handed).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>The first enabled camera.</summary>
    public static Camera? main => RenderRegistry.cameras.Count > 0 ? RenderRegistry.cameras[0] : null;

    public float aspect => Screen.width / (float)Math.Max(1, Screen.height);

    public Vector3 viewForward => transform.forward;
    public Vector3 viewUp => transform.up;
    public Vector3 viewRight => Vector3.Normalize(Vector3.Cross(transform.forward, transform.up));

    /// <summary>View matrix (row vectors, System.Numerics order): world → camera, camera looking down −z.</summary>
    public Matrix4x4 viewMatrix
    {
        get
        {
            var p = transform.position;
            return Matrix4x4.CreateLookAt(p, p + transform.forward, transform.up);
        }
    }

    /// <summary>Projection matrix in OpenGL clip space (depth −1..1), System.Numerics order.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane;
            var t = 1f / MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
            return new Matrix4x4(
                t / aspect, 0, 0, 0,
                0, t, 0, 0,
                0, 0, -(f + n) / (f - n), -1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    private float TanHalf => MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);

    /// <summary>Screen point (x, y in pixels; z = depth along forward) → world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ndcX = 2f * screen.X / Math.Max(1, Screen.width) - 1f;
        var ndcY = 2f * screen.Y / Math.Max(1, Screen.height) - 1f;
        var th = TanHalf;
        var z = screen.Z;
        return transform.position + viewRight * (ndcX * th * aspect * z) + viewUp * (ndcY * th * z) + viewForward * z;
    }

    /// <summary>World point → screen point (pixels; z = depth along forward, negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var d = world - transform.position;
        var z = Vector3.Dot(d, viewForward);
        var th = TanHalf;
        var safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var x = Vector3.Dot(d, viewRight) / (safeZ * th * aspect);
        var y = Vector3.Dot(d, viewUp) / (safeZ * th);
        return new Vector3((x + 1f) * 0.5f * Screen.width, (y + 1f) * 0.5f * Screen.height, z);
    }

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, nearClipPlane));
        var far = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, nearClipPlane + 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    protected internal override void OnEnable() => RenderRegistry.cameras.Add(this);
    protected internal override void OnDisable() => RenderRegistry.cameras.Remove(this);
}
