namespace Scripts.Publisher;

/// <summary>Tells the start-up loader that the remote configuration is settled, applied or not.</summary>
public static class ZorvRemoteConfigController
{
    /// <summary>Raised once per run; true when the remote values were applied.</summary>
    public static event Action<bool> RemoteConfigLoaded = delegate { };

    public static void NotifyRemoteConfigLoaded(bool success) => RemoteConfigLoaded(success);

    internal static void ResetStatics() => RemoteConfigLoaded = delegate { };
}
