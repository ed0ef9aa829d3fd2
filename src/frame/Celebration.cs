using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scripts.Stages;

/// <summary>
/// Two confetti bursts from the table, left and right of the board, thrown wide towards the camera,
/// so a won board is showered from both sides. They live in the world: drawn over the room, under the windows.
/// </summary>
public static class Celebration
{
    public const string Name = "Confetti";

    public static void Build()
    {
        Cannon(new Vector3(2.4f, 0.8f, 0.6f), new Vector3(0.3f, 1f, 0.15f), 11);
        Cannon(new Vector3(-2.4f, 0.8f, 0.6f), new Vector3(-0.3f, 1f, 0.15f), 23);
    }

    private static void Cannon(Vector3 at, Vector3 aim, int seed)
    {
        var go = new GameObject(Name);
        go.transform.position = at;
        go.transform.rotation = FromUp(Vector3.Normalize(aim));
        var confetti = go.AddComponent<ParticleSystem>();
        confetti.burstCount = 90;
        confetti.coneAngle = 55f;
        confetti.startSpeedMin = 6f;
        confetti.startSpeedMax = 12f;
        confetti.startSizeMin = 0.22f;
        confetti.startSizeMax = 0.4f;
        confetti.startLifetime = 2.8f;
        confetti.gravity = 6f;
        confetti.randomSeed = seed;
        go.AddComponent<StageFinishedParticleSystem>();
    }

    /// <summary>The rotation that turns the up axis onto <paramref name="up"/>.</summary>
    private static Quaternion FromUp(Vector3 up)
    {
        var axis = Vector3.Cross(Vector3.UnitY, up);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, up), -1f, 1f));
        return axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }
}
