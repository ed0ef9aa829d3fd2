namespace Scripts.Connection;

/// <summary>
/// The connection service as the shirts see it. The shirt and connection services receive each
/// other; the members (spawning a line, connecting a shirt to a machine) come with the service itself.
/// </summary>
public interface IConnectionService
{
}
