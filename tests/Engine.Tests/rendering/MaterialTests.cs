using Engine.Rendering;

namespace Engine.Tests.rendering;

public class MaterialTests
{
    [Fact]
    public void Properties_are_kept_by_id_rewritten_in_place_and_a_copy_goes_its_own_way()
    {
        var m = new Material("Shirt");
        Assert.False(m.HasColor(1));
        Assert.Equal(Color.clear, m.GetColor(1));
        Assert.Equal(0f, m.GetFloat(1));

        // More than the first table holds, so the tables grow; colours and floats share ids without mixing.
        for (var id = 0; id < 5; id++)
        {
            m.SetColor(id, new Color(id / 10f, 0, 0, 1));
            m.SetFloat(id, id * 2f);
        }
        m.SetColor(3, Color.white);
        m.SetFloat(0, -1f);

        var copy = new Material(m);
        copy.SetFloat(4, 99f);
        copy.SetColor(7, Color.black);
        m.SetColor(1, Color.black);

        foreach (var (material, float4, color1) in new[] { (m, 8f, Color.black), (copy, 99f, new Color(0.1f, 0, 0, 1)) })
        {
            Assert.Equal("Shirt", material.shader);
            Assert.Equal(Color.white, material.GetColor(3));
            Assert.Equal(color1, material.GetColor(1));
            Assert.Equal(-1f, material.GetFloat(0));
            Assert.Equal(float4, material.GetFloat(4));
            Assert.True(material.HasFloat(2));
            Assert.False(material.HasFloat(5));
        }
        Assert.False(m.HasColor(7));
        Assert.Equal(Color.black, copy.GetColor(7));
        // An empty material copies to an empty one that can still be written.
        var blank = new Material(new Material());
        blank.SetFloat(2, 1f);
        Assert.Equal(1f, blank.GetFloat(2));
    }
}
