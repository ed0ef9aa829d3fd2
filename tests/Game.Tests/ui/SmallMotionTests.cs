/*
 * Builds a swinging and a turning element side by side and compares their angles with the formulas
 * they follow. The swing is computed from the absolute game time, while the turn adds up frame by
 * frame, so one is checked against Time.time and the other against the number of frames.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.UI;

namespace Game.Tests.ui;

public class SmallMotionTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Maps an angle of 0 to 360 onto -180 to 180, so 350 becomes -10. The swing needs this because
    /// its sine goes below zero.
    /// </summary>
    private static float ZDegrees(Transform t)
    {
        var z = t.localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void The_swing_follows_game_time_and_the_turn_adds_120_degrees_a_second_both_stopping_at_time_scale_zero()
    {
        var swing = _ui.Build(go => go.AddComponent<UIAnimationSwing>());
        var turn = _ui.Build(go => go.AddComponent<RotateUIView>());
        _ui.Step(30);
        Assert.Equal(15f * MathF.Sin(Time.time * 5f), ZDegrees(swing.transform), 0.05f);
        Assert.Equal(0f, swing.transform.localEulerAngles.X, 0.01f);
        // Started one frame after it was built; each frame turns 2 degrees.
        Assert.Equal(60f, ZDegrees(turn.transform), 0.2f);

        Time.timeScale = 0f;
        // Both angles are taken after the freeze and must be unchanged thirty frames later.
        var swingAngle = ZDegrees(swing.transform);
        var turnAngle = ZDegrees(turn.transform);
        _ui.Step(30);
        Assert.Equal(swingAngle, ZDegrees(swing.transform), 0.001f);
        Assert.Equal(turnAngle, ZDegrees(turn.transform), 0.001f);
    }
}
