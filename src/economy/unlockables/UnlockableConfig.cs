using Engine.Data;
using Engine.Rendering;
using Scripts.Art;

namespace Scripts.Unlockables;

/// <summary>One item of the shop: its identity in the store, its kind, its picture and the model that stands in the room.</summary>
public sealed class UnlockableConfig : IValidatedConfig
{
    /// <summary>Unique, not empty, and free of ";", which separates ids in the store.</summary>
    public string id = "";
    public EUnlockableType type;
    public Sprite? storeImage;
    public GiftModel? model;

    public void Validate(string file, string path)
    {
        if (string.IsNullOrEmpty(id)) throw new ConfigException($"{file}: field '{path}.id': every gift needs an id.");
        if (id.Contains(';')) throw new ConfigException($"{file}: field '{path}.id': '{id}' holds a ';', which separates the ids in the store.");
        if (model == null) throw new ConfigException($"{file}: field '{path}.model': the gift '{id}' has no model; known: {string.Join(", ", GiftCatalog.Names)}.");
        if (storeImage == null) throw new ConfigException($"{file}: field '{path}.storeImage': the gift '{id}' has no picture.");
    }

    public override string ToString() => id;
}
