using Engine.Data;
using Engine;

namespace Scripts.Connection;

/// <summary>What the line views and the connection service share: templates, reach and the wrong marker's pop.</summary>
public sealed class ConnectionConfig
{
    public Template<ConnectionView>? lineTemplate;
    /// <summary>Kept with the asset; nothing reads it.</summary>
    public float speed = 3f;
    /// <summary>Largest squared distance from a line's end to a machine for the line to connect.</summary>
    [Range(0.01, 100)] public float machineDistance = 2f;
    /// <summary>Depth in front of the camera's near clipping plane where the pointer turns into a world point.</summary>
    [Range(0.01, 100)] public float zDistance = 3f;
    /// <summary>Squared distance the pointer must exceed from the line's last point before a point is added.</summary>
    [Range(0, 10)] public float minDrawDistance = 0.1f;
    /// <summary>Kept with the asset; nothing reads it.</summary>
    public float selectionDistance = 2f;
    /// <summary>Kept with the asset; nothing reads it.</summary>
    public float shirtPercentage = 0.85f;
    /// <summary>Kept with the asset; nothing reads it.</summary>
    public float machinePercentage = 0.7f;
    public bool showWrong = true;
    /// <summary>Seconds of the wrong marker's whole pop, up and down.</summary>
    [Range(0.01, 10)] public float wrongDuration = 1f;
    /// <summary>Largest uniform scale of the wrong marker.</summary>
    [Range(0.01, 5)] public float wrongScale = 1.1f;
    public Template<ConnectionWrongView>? wrongTemplate;
}
