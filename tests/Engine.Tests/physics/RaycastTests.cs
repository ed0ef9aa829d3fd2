/*
 * Casts rays at box colliders in a live test host and checks which box is hit, at what point and
 * how far along. The private Box helper builds a game object with a collider, and most tests fire
 * the shared DownZ ray at what it built. A box registers with whichever host is current, so each
 * test creates its host before its first box. The expected distances come from unit boxes, whose
 * faces lie half a unit from their centre.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.physics;

public class RaycastTests
{
    /// <summary>
    /// Arguments left null mean scale one, no rotation and the collider's own default size. The
    /// distances expected below depend on that default being one unit per side.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3? scale = null, Quaternion? rotation = null, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale ?? Vector3.One;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        var box = go.AddComponent<BoxCollider>();
        if (size != null) box.size = size.Value;
        return box;
    }

    /// <summary>
    /// Starts at z = 10 and runs towards negative z, so a box with a higher z is met first.
    /// </summary>
    private static readonly Ray DownZ = new(new Vector3(0, 0, 10), -Vector3.UnitZ);

    [Fact]
    public void The_nearest_box_wins_whatever_order_the_boxes_were_made_in()
    {
        using var host = TestHost.Create();
        Box("far", new Vector3(0, 0, -5));
        Box("near", new Vector3(0, 0, 3));
        Box("middle", new Vector3(0, 0, 0));
        Assert.True(Physics.Physics.Raycast(DownZ, out var hit));
        Assert.Equal("near", hit.transform.gameObject.name);
        // The near box is centred at z = 3, so its front face is at 3.5 and the distance is 10 -
        // 3.5 = 6.5. A limit of 6 therefore stops short of all three boxes.
        Assert.Equal(6.5f, hit.distance, 4);
        Assert.Equal(new Vector3(0, 0, 3.5f), hit.point);
        Assert.False(Physics.Physics.Raycast(DownZ, out _, maxDistance: 6f));
    }

    [Theory]
    // A 2 × 1 × 0.5 box turned 45° about y reaches 0.884 sideways (it would reach 1 unturned).
    [InlineData(0f, true)]
    [InlineData(0.85f, true)]
    [InlineData(-0.85f, true)]
    [InlineData(0.92f, false)]
    [InlineData(-0.92f, false)]
    public void Turned_and_scaled_boxes_are_hit_where_their_surface_really_is(float x, bool hits)
    {
        using var host = TestHost.Create();
        var box = Box("turned", Vector3.Zero, new Vector3(2, 1, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        var ray = new Ray(new Vector3(x, 0, 10), -Vector3.UnitZ);
        Assert.Equal(hits, Physics.Physics.Raycast(ray, out var hit));
        if (!hits) return;
        // The point is on the box's surface: one local coordinate at ±0.5.
        var local = box.transform.InverseTransformPoint(hit.point);
        // In local space the box is a unit cube whatever its scale and rotation, so the largest
        // absolute coordinate of a surface point is 0.5.
        Assert.Equal(0.5f, MathF.Max(MathF.Abs(local.X), MathF.Max(MathF.Abs(local.Y), MathF.Abs(local.Z))), 4);
        Assert.Equal(Vector3.Distance(ray.origin, hit.point), hit.distance, 4);
    }

    [Fact]
    public void Inactive_disabled_and_destroyed_boxes_are_passed_through()
    {
        using var host = TestHost.Create();
        var inactive = Box("inactive", new Vector3(0, 0, 4));
        var disabled = Box("disabled", new Vector3(0, 0, 2));
        var destroyed = Box("destroyed", new Vector3(0, 0, 0));
        Box("target", new Vector3(0, 0, -2));
        var parent = new GameObject("parent");
        inactive.transform.SetParent(parent.transform);
        parent.SetActive(false);
        disabled.enabled = false;
        EngineObject.Destroy(destroyed.gameObject);
        // Destroy only queues the object; the frame has to run before its collider is gone. The
        // target lies behind the other three, so it is hit only if all of them are passed through.
        host.Step();
        Assert.True(Physics.Physics.Raycast(DownZ, out var hit));
        Assert.Equal("target", hit.transform.gameObject.name);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_box_reaches_the_next_one()
    {
        using var host = TestHost.Create();
        // This box spans z = 8 to 12 and the ray starts at 10, so the only face ahead is one it
        // would leave through, and that does not count as a hit.
        Box("around the origin", new Vector3(0, 0, 10), size: new Vector3(4, 4, 4));
        Assert.False(Physics.Physics.Raycast(DownZ, out _));
        Box("beyond", Vector3.Zero);
        Assert.True(Physics.Physics.Raycast(DownZ, out var hit));
        Assert.Equal("beyond", hit.transform.gameObject.name);
    }

    [Fact]
    public void A_box_scaled_to_nothing_is_not_hit_anywhere()
    {
        using var host = TestHost.Create();
        Box("popping in", new Vector3(3, 0, 0), Vector3.Zero);
        Assert.False(Physics.Physics.Raycast(DownZ, out _));
        // The first ray passes three units to the side; this one goes straight through the centre
        // of the collapsed box.
        Assert.False(Physics.Physics.Raycast(new Ray(new Vector3(3, 0, 10), -Vector3.UnitZ), out _));
    }

    [Fact]
    public void Distances_are_in_world_units_even_for_a_direction_that_is_not_unit_length()
    {
        using var host = TestHost.Create();
        Box("box", Vector3.Zero);
        // The direction is 4 long, so the face at z = 0.5 is reached at 2.375 times the direction.
        // The reported distance must be 9.5 units, not 2.375.
        Assert.True(Physics.Physics.Raycast(new Ray(new Vector3(0, 0, 10), new Vector3(0, 0, -4)), out var hit));
        Assert.Equal(9.5f, hit.distance, 4);
        Assert.False(Physics.Physics.Raycast(new Ray(new Vector3(0, 0, 10), Vector3.Zero), out _));
    }
}
