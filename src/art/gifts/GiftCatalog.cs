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

    private sealed record GiftArt(Dictionary<string, GiftModel> models, Dictionary<string, Sprite> pictures);

    private static readonly PreparedArt<GiftArt> s_art = new(Make);

    public static IEnumerable<string> Names => s_builders.Keys;

    /// <summary>Every gift's model, freshly built.</summary>
    public static List<GiftModel> Build() => s_builders.Values.Select(build => build()).ToList();

    /// <summary>
    /// Starts building the models and rendering their pictures on a worker thread (pure arithmetic,
    /// about a sixth of a second of it), so the start does not wait for them; the first name looked
    /// up takes the result, or makes it there and then.
    /// </summary>
    public static void BeginPreparing() => s_art.BeginPreparing();

    /// <summary>Lets configuration name gift models and pictures.</summary>
    public static void Register()
    {
        ConfigLoader.RegisterNamed<GiftModel>(Find);
        ConfigLoader.RegisterNamed<Sprite>(PictureOf);
    }

    public static GiftModel? Find(string name) => s_builders.ContainsKey(name) ? Shared.models[name] : null;

    public static Sprite? PictureOf(string name) => s_builders.ContainsKey(name) ? Shared.pictures[name] : null;

    // One set for the whole run: the art never changes, so every host and scene build shares it.
    private static GiftArt Shared => s_art.Value;

    private static GiftArt Make()
    {
        var models = new Dictionary<string, GiftModel>(StringComparer.Ordinal);
        var pictures = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var scratch = new GiftPicture.Scratch();
        foreach (var (name, build) in s_builders)
        {
            models[name] = build();
            pictures[name] = GiftPicture.Render(models[name], PictureSize, scratch);
        }
        return new GiftArt(models, pictures);
    }
}
