using Engine;
using Engine.UI;

namespace Scripts.FeatureUnlock;

/// <summary>One stage on the strip: passed, being played, or the last before the next feature.</summary>
public sealed class FeatureUnlockWidgetView : Component
{
    // Set by the widget's template.
    internal Image _unlockedImage = null!;
    internal Image _currentImage = null!;
    internal Image _rewardImage = null!;
    internal Image _connector = null!;

    public void Initialize(bool isUnlocked, bool isCurrent, bool isReward)
    {
        _unlockedImage.enabled = isUnlocked;
        _currentImage.enabled = isCurrent;
        _rewardImage.enabled = isReward;
        _connector.enabled = !isReward;
    }
}
