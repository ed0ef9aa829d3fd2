/*
 * Checks that two lookups registered for one type through ConfigLoader.RegisterNamed both serve
 * the names in a config text, that the earlier one wins a name they share, and that a name neither
 * knows fails the parse with a message giving the source and the field.
 */
using Engine.Data;
using Engine.Rendering;

namespace Engine.Tests.data;

public class NamedValuesTests : IDisposable
{
    private readonly Hosting.GameHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    public sealed class Pictures
    {
        public Sprite? first;
        public Sprite? second;
    }

    private static Sprite Picture(string name) => new(name, new Texture2D(1, 1));

    [Fact]
    public void Names_registered_by_two_subsystems_for_one_type_are_all_found_and_the_earlier_wins_a_shared_name()
    {
        var icon = Picture("Icon");
        var hand = Picture("Hand");
        var clash = Picture("Icon");
        ConfigLoader.RegisterNamed<Sprite>(name => name == "Icon" ? icon : null);
        // Answers to "Icon" as well, but with a different Sprite object, so Assert.Same below can
        // tell which lookup was used.
        ConfigLoader.RegisterNamed<Sprite>(name => name == "Hand" ? hand : name == "Icon" ? clash : null);

        var read = ConfigLoader.Parse<Pictures>("""{ "first": "Icon", "second": "Hand" }""", "Pictures.json");
        Assert.Same(icon, read.first);
        Assert.Same(hand, read.second);

        var e = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<Pictures>("""{ "first": "Nobody" }""", "Pictures.json"));
        Assert.Contains("Pictures.json", e.Message);
        Assert.Contains("first", e.Message);
    }
}
