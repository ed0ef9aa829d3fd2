using System.Numerics;

namespace Engine.Tests.core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_of_a_turned_scaled_parent_agrees_with_its_matrix()
    {
        using var host = TestHost.Create();
        var parent = new GameObject("parent").transform;
        parent.localPosition = new Vector3(1, 2, 3);
        parent.localRotation = MathUtil.FromEuler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);
        child.localRotation = MathUtil.FromEuler(90, 0, 0);

        var m = child.localToWorldMatrix;
        Near(Vector3.Transform(Vector3.Zero, m), child.position);
        // Turning by the world rotation and by the matrix must point the same way.
        Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m)), child.forward);
        Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m)), child.up);
        Near(new Vector3(3, 2, 3), child.position); // +z of a parent turned 90° about y is +x, twice as long
        Near(new Vector3(2, 2, 2), child.lossyScale);

        // Setting world values back through the parent lands where asked.
        child.rotation = MathUtil.FromEuler(0, 0, 45);
        Near(Vector3.Transform(Vector3.UnitY, MathUtil.FromEuler(0, 0, 45)), child.up);
        child.position = new Vector3(-4, 0, 5);
        Near(new Vector3(-4, 0, 5), child.position);

        // Re-parenting keeps the world pose when asked to.
        var before = (child.position, child.forward);
        child.SetParent(null);
        Near(before.position, child.position);
        Near(before.forward, child.forward);
    }

    [Fact]
    public void Children_and_components_are_each_objects_own_through_adds_moves_and_removals()
    {
        using var host = TestHost.Create();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var leaf = new GameObject("leaf").transform;
        Assert.Equal(0, a.childCount);

        var kids = Enumerable.Range(0, 5).Select(i => new GameObject($"kid {i}").transform).ToList();
        foreach (var kid in kids) kid.SetParent(a, false);
        kids[2].SetParent(b, false);

        Assert.Equal(["kid 0", "kid 1", "kid 3", "kid 4"], a.Children.Select(t => t.name));
        Assert.Equal(["kid 2"], b.Children.Select(t => t.name));
        Assert.Equal(0, leaf.childCount);
        Assert.Empty(kids[0].Children);

        // Components in the order added, past the first array, and one taken out of the middle.
        var go = kids[0].gameObject;
        var parts = Enumerable.Range(0, 6).Select(_ => go.AddComponent<Rendering.MeshRenderer>()).ToList();
        EngineObject.Destroy(parts[1]);
        EngineObject.Destroy(kids[4].gameObject);
        host.Step();

        var left = new List<Rendering.MeshRenderer>();
        go.GetComponents(left);
        Assert.Equal(parts.Where((_, i) => i != 1), left);
        Assert.Same(parts[0], go.GetComponent<Rendering.MeshRenderer>());
        Assert.Same(kids[0], go.GetComponent<Transform>());
        Assert.Equal(["kid 0", "kid 1", "kid 3"], a.Children.Select(t => t.name));
        Assert.Equal(5, a.gameObject.GetComponentsInChildren<Rendering.MeshRenderer>().Count);

        // A component goes by its object's name, also after the object is renamed.
        go.name = "renamed";
        Assert.Equal(["renamed", "renamed"], new[] { parts[0].name, kids[0].name });
    }

    [Fact]
    public void World_matrices_kept_for_transforms_stay_each_ones_own_through_destroys_and_a_new_world()
    {
        var host = TestHost.Create();
        var taken = WorldMatrices.TakenCount;
        var parent = new GameObject("parent").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 1, 0);
        Near(new Vector3(10, 1, 0), child.position);
        Assert.Equal(taken + 2, WorldMatrices.TakenCount);

        // Moving the parent reaches the child's kept matrix.
        parent.localPosition = new Vector3(20, 0, 0);
        Near(new Vector3(20, 1, 0), child.position);

        // A destroyed object gives its rows back; the next objects take them, and the destroyed one still tells its own place.
        EngineObject.Destroy(parent.gameObject);
        host.Step();
        Assert.Equal(taken, WorldMatrices.TakenCount);
        var next = new GameObject("next").transform;
        next.localPosition = new Vector3(-5, 0, 0);
        var other = new GameObject("other").transform;
        other.localPosition = new Vector3(0, 0, 7);
        Near(new Vector3(-5, 0, 0), next.position);
        Near(new Vector3(0, 0, 7), other.position);
        Near(new Vector3(20, 1, 0), child.position);
        Near(new Vector3(-5, 0, 0), next.position);
        Assert.Equal(taken + 2, WorldMatrices.TakenCount);

        // A transform of a world that has gone finds its row cleared and works its matrix out again.
        host.Dispose();
        using var second = TestHost.Create();
        var fresh = new GameObject("fresh").transform;
        fresh.localPosition = new Vector3(3, 3, 3);
        Near(new Vector3(3, 3, 3), fresh.position);
        Near(new Vector3(-5, 0, 0), next.position);
        Near(new Vector3(3, 3, 3), fresh.position);
    }
}
