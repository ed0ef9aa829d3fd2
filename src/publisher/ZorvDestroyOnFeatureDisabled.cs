using Engine;
using Engine.Injection;

namespace Scripts.Publisher;

/// <summary>Removes its scene object on the first frame when its feature is off (or not listed at all).</summary>
public sealed class ZorvDestroyOnFeatureDisabled : Component
{
    [Inject] private ZorvRemoteConfig _remoteConfig = null!;

    public string featureId = "";

    /// <summary>Puts the switch on an object as a scene is built.</summary>
    public static void AddTo(GameObject target, string featureId) => target.AddComponent<ZorvDestroyOnFeatureDisabled>().featureId = featureId;

    protected override void Start()
    {
        if (!_remoteConfig.IsFeatureEnabled(featureId)) Destroy(gameObject);
    }
}
