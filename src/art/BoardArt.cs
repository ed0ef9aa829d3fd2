using Engine.Rendering;
using Scripts.Stages;

namespace Scripts.Art;

/// <summary>
/// The board's meshes and pictures, all made in code: the four garments, the machine's parts, the
/// colour symbols, the line's arrow head and the wrong marker. Each is made the first time it is
/// needed, or ahead of that on a worker thread: the machine while the window opens, the garments and
/// symbols of the stage about to be laid out as soon as that stage is known, and all the rest once the
/// first board is on screen. So the start holds only what its first board shows, and every later spawn
/// finds its art made. The pictures are painted when first drawn, or ahead on a worker.
/// </summary>
public sealed class BoardArt
{
    /// <summary>The one set of the run (it never changes, so every scene build and host shares it).</summary>
    public static BoardArt Shared { get; } = new();

    private readonly PreparedArt<MachineMeshes> _machine = new(MachineMeshes.Make);
    private readonly Dictionary<string, PreparedArt<Mesh>> _garments = new(StringComparer.Ordinal)
    {
        [BoardTemplates.TShirt] = new(Garments.TShirt),
        [BoardTemplates.LongSleeve] = new(Garments.LongSleeve),
        [BoardTemplates.Hoodie] = new(Garments.Hoodie),
        [BoardTemplates.Dress] = new(Garments.Dress),
    };
    // Sprites whose pixels are painted on first use: holding them costs next to nothing.
    private readonly PreparedArt<List<Sprite>> _icons = new(() => Icons.BuildAll().ToList());
    private readonly PreparedArt<Sprite> _arrow = new(ConnectionArt.Arrow);
    private readonly PreparedArt<Sprite> _wrong = new(ConnectionArt.Wrong);

    /// <summary>The washing machine's meshes (made now, or waited for if a worker is at it).</summary>
    public MachineMeshes machine => _machine.Value;

    /// <summary>One symbol per colour, by the names configuration files use.</summary>
    public IReadOnlyList<Sprite> icons => _icons.Value;
    public Sprite arrow => _arrow.Value;
    public Sprite wrong => _wrong.Value;

    /// <summary>One garment's mesh by its template's name (made now, or waited for if a worker is at it).</summary>
    public Mesh Garment(string name) => _garments.TryGetValue(name, out var garment)
        ? garment.Value
        : throw new ArgumentException($"No garment is called '{name}'; known: {string.Join(", ", _garments.Keys)}.", nameof(name));

    /// <summary>Whether a garment's mesh has been made yet.</summary>
    public bool IsMade(string garment) => _garments[garment].isMade;

    /// <summary>Starts making the machine on a worker thread while the window opens.</summary>
    public void BeginPreparing() => _machine.BeginPreparing();

    /// <summary>
    /// Starts making, on worker threads, what a stage's board shows: the machine, the garments of its
    /// colours and their symbols. Called once the stage to lay out is known, ahead of its spawn.
    /// </summary>
    public void PrepareFor(StageConfig stage)
    {
        _machine.BeginPreparing();
        foreach (var color in stage.colors)
        {
            if (color.shirtTemplate != null && _garments.TryGetValue(color.shirtTemplate.name, out var garment)) garment.BeginPreparing();
            color.icon?.texture.PaintAhead();
        }
    }

    /// <summary>Makes everything not made yet, on one worker thread: begun once the first board is shown, so it takes nothing from the start.</summary>
    public Task BeginPreparingRest() => Task.Run(() =>
    {
        _ = machine;
        foreach (var garment in _garments.Values) _ = garment.Value;
        foreach (var sprite in icons.Append(arrow).Append(wrong)) _ = sprite.texture.rgba;
    });
}
