using Engine.Data;
using Engine.Rendering;

namespace Scripts.Art;

/// <summary>
/// The gifts by name. Configuration names a gift's model and its store picture by the same name; a
/// model is built the first time it is named and its picture is rendered from it, once, so the two
/// always agree.
/// </summary>
public static class GiftCatalog
{
    /// <summary>Pixels a side of a store picture.</summary>
    public const int PictureSize = 192;

    private static readonly Dictionary<string, Func<GiftModel>> s_builders = new(StringComparer.Ordinal)
    {
        ["PottedPlant"] = () => new GiftModel("PottedPlant", GiftMeshes.PottedPlant()),
        ["RubberDuck"] = () => new GiftModel("RubberDuck", GiftMeshes.RubberDuck()),
        ["Radio"] = () => new GiftModel("Radio", GiftMeshes.Radio()),
        ["TeddyBear"] = () => new GiftModel("TeddyBear", GiftMeshes.TeddyBear()),
        ["Lamp"] = () => new GiftModel("Lamp", GiftMeshes.Lamp()),
        ["Cactus"] = () => new GiftModel("Cactus", GiftMeshes.Cactus()),
        ["FishBowl"] = () => new GiftModel("FishBowl", GiftMeshes.FishBowlInside(), GiftMeshes.FishBowlGlass()),
        ["Clock"] = () => new GiftModel("Clock", GiftMeshes.Clock()),
        ["VaseOfFlowers"] = () => new GiftModel("VaseOfFlowers", GiftMeshes.VaseOfFlowers()),
        ["ToyRobot"] = () => new GiftModel("ToyRobot", GiftMeshes.ToyRobot()),
        ["CatInBasket"] = () => new GiftModel("CatInBasket", GiftMeshes.CatInBasket()),
        ["RecordPlayer"] = () => new GiftModel("RecordPlayer", GiftMeshes.RecordPlayer()),
    };

    private static readonly Dictionary<string, GiftModel> s_models = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite> s_pictures = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => s_builders.Keys;

    /// <summary>Lets configuration name gift models and pictures.</summary>
    public static void Register()
    {
        ConfigLoader.RegisterNamed<GiftModel>(Find);
        ConfigLoader.RegisterNamed<Sprite>(PictureOf);
    }

    public static GiftModel? Find(string name)
    {
        if (s_models.TryGetValue(name, out var model)) return model;
        if (!s_builders.TryGetValue(name, out var build)) return null;
        return s_models[name] = build();
    }

    public static Sprite? PictureOf(string name)
    {
        if (s_pictures.TryGetValue(name, out var picture)) return picture;
        var model = Find(name);
        return model == null ? null : s_pictures[name] = GiftPicture.Render(model, PictureSize);
    }
}
