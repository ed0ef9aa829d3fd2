namespace Scripts.Board;

/// <summary>The colours' configuration asset. It has no settings yet; the service keeps it so one can be added without rewiring.</summary>
public sealed class ColorsConfig
{
}
