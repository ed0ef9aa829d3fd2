using Scripts.Connection;

namespace Scripts.Audio;

/// <summary>A soft sound for each line that lands on a machine: one for a right machine, another for a wrong one.</summary>
public sealed class ConnectionSounds
{
    public void Construct(ISfxService sfxService, IConnectionService connectionService)
        => connectionService.OnShirtConnected += (_, correct) => sfxService.PlayConnection(correct);
}
