using Engine;
using Engine.UI;

namespace Scripts.Localisation;

/// <summary>Finds the parts a translated component drives on its own object; a missing one is a scene fault, named at once.</summary>
internal static class LocalisedParts
{
    public static Label LabelOf(Component owner) => Require<Label>(owner);

    public static Button ButtonOf(Component owner) => Require<Button>(owner);

    public static T Require<T>(Component owner) where T : Component
        => owner.GetComponent<T>()
           ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.gameObject.name}' needs a {typeof(T).Name} on the same object.");
}
