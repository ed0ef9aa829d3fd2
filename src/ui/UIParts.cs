using Engine;

namespace Scripts.UI;

/// <summary>Finding the parts an interface component is built around.</summary>
internal static class UIParts
{
    /// <summary>
    /// The <typeparamref name="T"/> on the owner's own object. A scene built without it is a mistake
    /// in the scene, so it stops the start with the object's name rather than failing later in play.
    /// </summary>
    public static T Require<T>(Component owner) where T : class
        => owner.GetComponent<T>()
           ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.gameObject.name}' needs a {typeof(T).Name} on the same object.");
}
