using Scripts.Art;

namespace Game.Tests.economy;

public class GiftPictureTests
{
    [Fact]
    public void Pictures_painted_one_after_another_with_shared_buffers_equal_those_painted_alone()
    {
        var models = GiftCatalog.Build();
        var scratch = new GiftPicture.Scratch();
        // Painted in a row, each picture starts from buffers the last one left full.
        var shared = models.Select(m => GiftPicture.Render(m, GiftCatalog.PictureSize, scratch).texture.rgba).ToList();
        for (var i = 0; i < models.Count; i++)
            Assert.True(shared[i].AsSpan().SequenceEqual(GiftPicture.Render(models[i], GiftCatalog.PictureSize).texture.rgba), models[i].name);
    }
}
