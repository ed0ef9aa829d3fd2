using Engine;
using Engine.Data;
using Engine.Rendering;

namespace Scripts.Board;

/// <summary>
/// One colour entry of a stage: shirts and machines match by <see cref="id"/> alone; the colour,
/// the garment and the icon are only how the entry looks.
/// </summary>
public sealed class ColorData : IValidatedConfig
{
    public string id = "";
    public Color color = Color.white;
    /// <summary>The garment a shirt of this entry is made from; empty on the target colours made for machines.</summary>
    public Template<ShirtView>? shirtTemplate;
    /// <summary>The symbol of the colour, so a player who cannot tell two colours apart can match by shape; may be empty.</summary>
    public Sprite? icon;

    public ColorData() { }

    public ColorData(string id, Color color, Sprite? icon)
    {
        this.id = id;
        this.color = color;
        this.icon = icon;
    }

    /// <summary>A stage's entry becomes a shirt, so in a configuration file it needs a name and a garment.</summary>
    public void Validate(string file, string path)
    {
        var at = path.Length == 0 ? "" : path + ".";
        if (string.IsNullOrEmpty(id))
            throw new ConfigException($"{file}: field '{at}id': expected a colour id that is not empty; shirts and machines match by it.");
        if (shirtTemplate == null)
            throw new ConfigException($"{file}: field '{at}shirtTemplate': expected the name of a template of ShirtView; every colour entry becomes a shirt. Known: {TemplateCatalog.NamesOf(typeof(Template<ShirtView>))}.");
    }
}
