using Engine;
using Engine.Injection;

namespace Scripts.Publisher;

/// <summary>Removes its scene object on the first frame when its feature is off (or not listed at all).</summary>
public sealed class ZorvDestroyOnFeatureDisabled : Component
{
    [Inject] private ZorvRemoteConfig _remoteConfig = null!;

    public string featureId = "";

    protected override void Start()
    {
        if (!_remoteConfig.IsFeatureEnabled(featureId)) Destroy(gameObject);
    }
}
