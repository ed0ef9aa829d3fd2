/*
 * Follows bursts of particles from Play through motion to expiry. The first test advances them by
 * hand with Simulate and reads their corners through IDynamicGeometry, calling BuildQuads again
 * after moving them so that the positions are current. The last test lets the host's steps do the
 * advancing, which ties the particles to Time.timeScale.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.rendering;

public class ParticleSystemTests
{
    [Fact]
    public void A_burst_flies_out_of_the_cone_falls_and_is_gone_after_its_lifetime()
    {
        using var host = TestHost.Create();
        var go = new GameObject("confetti");
        go.transform.position = new Vector3(1, 2, 3);
        var confetti = go.AddComponent<ParticleSystem>();
        confetti.burstCount = 50;
        confetti.coneAngle = 30f;
        confetti.Play();
        Assert.Equal(50, confetti.particleCount);

        // After a short moment every piece has moved away from the origin, up and within the cone
        // (weightless for that moment, so the check is the cone's alone).
        confetti.gravity = 0f;
        confetti.Simulate(0.02f);
        confetti.gravity = 9f;
        confetti.BuildQuads(new Vector3(1, 2, 30), Vector3.UnitY);
        var quads = (IDynamicGeometry)confetti;
        // Each particle is a square of two triangles, hence six vertices.
        Assert.Equal(50 * 6, quads.vertexCount);
        for (var i = 0; i < quads.vertexCount; i += 6)
        {
            // Vertices 0 and 2 of a square are opposite corners, so their midpoint is its centre.
            var center = (quads.positions[i] + quads.positions[i + 2]) * 0.5f;
            var away = center - go.transform.position;
            // The angle from straight up. Rounding can push Y slightly past 1, where Acos would
            // return NaN, so it is clamped.
            var angle = MathF.Acos(Math.Clamp(Vector3.Normalize(away).Y, -1f, 1f)) * MathUtil.Rad2Deg;
            Assert.InRange(angle, 0f, 30.5f);
            // Camera-facing squares: every corner lies square to the line of sight.
            var toEye = Vector3.Normalize(new Vector3(1, 2, 30) - center);
            for (var k = 0; k < 6; k++) Assert.Equal(0f, Vector3.Dot(quads.positions[i + k] - center, toEye), 4);
        }

        // With gravity back at 9, 1.5 seconds must bring at least one piece below the height it
        // started from, y = 2.
        for (var t = 0f; t < 1.5f; t += 0.02f) confetti.Simulate(0.02f);
        confetti.BuildQuads(new Vector3(1, 2, 30), Vector3.UnitY);
        Assert.Contains(Enumerable.Range(0, quads.vertexCount).Select(i => quads.positions[i]), p => p.Y < 2f);

        for (var t = 0f; t < confetti.startLifetime * 1.25f; t += 0.02f) confetti.Simulate(0.02f);
        Assert.False(confetti.isPlaying);
    }

    [Fact]
    public void Bursts_add_up_to_the_cap_and_clear_at_once()
    {
        using var host = TestHost.Create();
        var confetti = new GameObject("confetti").AddComponent<ParticleSystem>();
        confetti.burstCount = 40;
        confetti.maxParticles = 100;
        confetti.Play();
        confetti.Play();
        confetti.Play();
        // Three bursts of 40 would make 120; the cap holds them at 100.
        Assert.Equal(100, confetti.particleCount);
        confetti.Clear();
        Assert.False(confetti.isPlaying);
    }

    [Fact]
    public void Confetti_moves_on_scaled_game_time()
    {
        using var host = TestHost.Create();
        var confetti = new GameObject("confetti").AddComponent<ParticleSystem>();
        host.Step();
        confetti.Play();
        Time.timeScale = 0f;
        host.Steps(500);
        // With time stopped, 500 steps must not age a single particle.
        Assert.Equal(confetti.burstCount, confetti.particleCount);
        Time.timeScale = 1f;
        // Turns seconds into steps at 60 per second; the two extra steps make up for the fraction
        // the cast drops.
        host.Steps((int)(confetti.startLifetime * 1.25f * 60f) + 2);
        Assert.Equal(0, confetti.particleCount);
    }
}
