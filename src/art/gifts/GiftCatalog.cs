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

    // The run's gifts by name, made at once and cheap: a model's meshes are built the first time they are
    // needed (the chosen gift on the table), a picture is painted the first time it is drawn (the shop).
    private static readonly Dictionary<string, GiftModel> s_models = s_builders.ToDictionary(
        pair => pair.Key, pair => new GiftModel(pair.Key, () => { var made = pair.Value(); return (made.body, made.glass); }), StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite> s_pictures = s_builders.Keys.ToDictionary(
        name => name, name => new Sprite(name, new Texture2D(PictureSize, PictureSize, name, texture => PaintPicture(name, texture)), PictureSize), StringComparer.Ordinal);
    // The pictures, rendered together on a worker (one set of working buffers for the dozen) and kept packed,
    // a small part of their size, until the shop first draws them.
    private static readonly PreparedArt<object> s_rendered = new(RenderPictures);
    // The working buffers while a set is rendered (a few megabytes): let go after it.
    private static readonly object s_rendering = new();
    private static GiftPicture.Scratch? s_scratch;

    public static IEnumerable<string> Names => s_builders.Keys;

    /// <summary>Every gift's model, freshly built.</summary>
    public static List<GiftModel> Build() => s_builders.Values.Select(build => build()).ToList();

    /// <summary>
    /// Starts building the models and rendering their pictures on a worker thread (pure arithmetic,
    /// about a sixth of a second of it), so the shop opens without a wait; the first picture drawn
    /// takes the result, or makes it there and then. Nothing of it is needed for the first frame. The task
    /// ends once the pictures are packed.
    /// </summary>
    public static Task BeginPreparing() => s_rendered.BeginPreparing();

    /// <summary>Lets configuration name gift models and pictures.</summary>
    public static void Register()
    {
        ConfigLoader.RegisterNamed<GiftModel>(Find);
        ConfigLoader.RegisterNamed<Sprite>(PictureOf);
    }

    // One set for the whole run: the art never changes, so every host and scene build shares it.
    public static GiftModel? Find(string name) => s_models.GetValueOrDefault(name);

    public static Sprite? PictureOf(string name) => s_pictures.GetValueOrDefault(name);

    // Rendered from the model the table uses when that is built already, else from one built for the picture
    // alone and let go after: the shop shows every gift, the table one at most, and a dozen models would
    // otherwise stay in memory for the whole run.
    private static object RenderPictures()
    {
        // The painter takes the buffers' lock inside the picture's own, as a picture drawn meanwhile does: never round it.
        lock (s_rendering) s_scratch = new GiftPicture.Scratch();
        try
        {
            foreach (var picture in s_pictures.Values) picture.texture.PaintPacked();
        }
        finally
        {
            lock (s_rendering) s_scratch = null;
        }
        return s_pictures;
    }

    internal static void PaintPicture(string name, Texture2D picture)
    {
        // A picture drawn before the set is ready waits for the one being rendered, then renders its own
        // with the set's buffers (or buffers of its own, outside a set).
        lock (s_rendering)
        {
            var model = s_models[name];
            GiftPicture.RenderInto(model.isBuilt ? model : s_builders[name](), picture, s_scratch);
        }
    }
}
