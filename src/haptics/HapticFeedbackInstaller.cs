/*
 * Binds the haptics settings and the service whose Construct takes them.
 */
using Engine.Data;
using Engine.Injection;

namespace Scripts.Haptics;

public sealed class HapticFeedbackInstaller : Installer
{
    public const string AssetPath = "config/HapticFeedbackConfig.json";

    /// <summary>
    /// LoadConfig only returns its result; InstallBindings binds whatever this field holds.
    /// </summary>
    public HapticFeedbackConfig config = new();

    public static HapticFeedbackConfig LoadConfig() => ConfigLoader.LoadAsset<HapticFeedbackConfig>(AssetPath);

    public override void InstallBindings()
    {
        Container.BindInstance(config);
        // Eager, because the service works through event subscriptions made in Construct.
        Container.Bind<IHapticFeedbackService, HapticFeedbackService>(eager: true);
    }
}
