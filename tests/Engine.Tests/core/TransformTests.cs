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
}
