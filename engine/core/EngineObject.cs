namespace Engine;

/// <summary>Base of everything that lives in a scene: objects and their components.</summary>
public abstract class EngineObject
{
    /// <summary>The object's name; a component goes by the name of its object.</summary>
    public abstract string name { get; set; }

    /// <summary>True once the object has really gone, at the end of the frame it was destroyed in.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Asked to go at the end of this frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys an object or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target == null || target.IsDestroyed || target.IsDestroyPending) return;
        if (target is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
        target.IsDestroyPending = true;
        World.QueueDestroy(target);
    }

    /// <summary>Builds a fresh copy of a template under an optional parent.</summary>
    public static T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component
        => template.Build(parent);

    public static T Instantiate<T>(Template<T> template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component
    {
        // Placed inside the copy's batch, so its creation hooks already see where it stands.
        using (World.Batch())
        {
            var built = template.Build(parent);
            built.transform.SetPositionAndRotation(position, rotation);
            return built;
        }
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>Absent or destroyed, in one call.</summary>
    public static bool IsGone(this EngineObject? o) => o is null || o.IsDestroyed;
    public static bool IsAlive(this EngineObject? o) => o is not null && !o.IsDestroyed;
}
