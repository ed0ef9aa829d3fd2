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

    [Fact]
    public void A_picture_drawn_band_by_band_equals_one_drawn_whole()
    {
        // The fish bowl has glass over its inside; the smallest bands are one row of the picture.
        foreach (var model in GiftCatalog.Build().Where(m => m.name is "FishBowl" or "ToyRobot"))
        {
            var whole = Picture(model, int.MaxValue);
            foreach (var rows in new[] { 2, 7, GiftPicture.BandRows })
                Assert.True(whole.AsSpan().SequenceEqual(Picture(model, rows)), $"{model.name} in bands of {rows}");
        }
    }

    private static byte[] Picture(GiftModel model, int bandRows)
    {
        var texture = new Engine.Rendering.Texture2D(GiftCatalog.PictureSize, GiftCatalog.PictureSize, model.name);
        GiftPicture.RenderInto(model, texture, null, bandRows);
        return texture.rgba;
    }

    [Fact]
    public void The_catalogs_pictures_painted_when_first_drawn_are_their_own_models_pictures()
    {
        // Prepared on a worker, then handed over as each picture is first drawn: each lands in its own picture.
        GiftCatalog.BeginPreparing();
        var fresh = GiftCatalog.Build();
        foreach (var model in fresh)
        {
            var picture = GiftCatalog.PictureOf(model.name)!;
            Assert.Equal((GiftCatalog.PictureSize, GiftCatalog.PictureSize), (picture.texture.width, picture.texture.height));
            Assert.True(picture.texture.rgba.AsSpan().SequenceEqual(GiftPicture.Render(model, GiftCatalog.PictureSize).texture.rgba), model.name);
            Assert.Equal(model.body.vertices.Length, GiftCatalog.Find(model.name)!.body.vertices.Length);
            // Painted a second time (its pixels let go once on the screen, and the window made anew): rendered again, the same.
            var again = new Engine.Rendering.Texture2D(GiftCatalog.PictureSize, GiftCatalog.PictureSize, model.name, t => GiftCatalog.PaintPicture(model.name, t));
            Assert.True(again.rgba.AsSpan().SequenceEqual(picture.texture.rgba), model.name + " painted again");
        }
        Assert.Null(GiftCatalog.Find("NoSuchGift"));
        Assert.Null(GiftCatalog.PictureOf("NoSuchGift"));
    }
}
