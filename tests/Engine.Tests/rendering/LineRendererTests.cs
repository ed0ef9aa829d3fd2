/*
 * Checks when LineRenderer rebuilds its ribbon and how it stores its points. UpdateRibbon takes
 * the eye position and returns whether it rebuilt, so the first test is an ordered chain: each
 * step changes one input and the next call shows whether that counted.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.rendering;

public class LineRendererTests
{
    private static readonly Vector3 Eye = new(0, 10, 0);

    [Fact]
    public void The_ribbon_is_rebuilt_only_when_the_line_or_the_camera_changed()
    {
        using var host = TestHost.Create();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX });
        Assert.True(line.UpdateRibbon(Eye));
        Assert.False(line.UpdateRibbon(Eye));

        line.transform.position = new Vector3(5, 0, 0); // world-space points do not follow the object
        Assert.False(line.UpdateRibbon(Eye));
        // The eye stays at this new place from here on, so a later rebuild can only come from a
        // change to the line itself.
        Assert.True(line.UpdateRibbon(Eye + Vector3.UnitX));
        line.endColor = new Color(0, 1, 0);
        Assert.True(line.UpdateRibbon(Eye + Vector3.UnitX));
        line.SetPosition(1, new Vector3(2, 0, 0));
        Assert.True(line.UpdateRibbon(Eye + Vector3.UnitX));

        line.useWorldSpace = false;
        Assert.True(line.UpdateRibbon(Eye + Vector3.UnitX));
        // Local X runs from 0 to 2 and the object stands at 5, so the line covers 5 to 7; half a
        // unit on each side leaves room for its width.
        Assert.InRange(line.ribbon.positions[0].X, 4.5f, 7.5f); // local points now ride on the object
        line.transform.position = new Vector3(6, 0, 0);
        Assert.True(line.UpdateRibbon(Eye + Vector3.UnitX));
    }

    [Fact]
    public void Points_are_set_one_by_one_or_all_at_once_and_read_back()
    {
        using var host = TestHost.Create();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        var many = Enumerable.Range(0, 40).Select(i => new Vector3(i, 0, 0)).ToArray();
        line.SetPositions(many);
        Assert.Equal(40, line.positionCount);
        Assert.Equal(new Vector3(39, 0, 0), line.GetPosition(39));
        // Shrinking cuts off the old point (2, 0, 0) at index 2, which must not return when the
        // count grows again.
        line.positionCount = 2;
        line.SetPosition(1, new Vector3(7, 7, 7));
        Assert.Equal(new Vector3(7, 7, 7), line.GetPosition(1));
        line.positionCount = 3; // a new point starts at the origin, not at an old leftover
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        // Index 3 is one past the end of three points.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        Assert.Contains("has 3 points", ex.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
    }
}
