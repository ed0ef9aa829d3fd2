using Engine;
using Engine.Injection;
using Scripts.Art;
using Scripts.Audio;
using Scripts.Board;
using Scripts.Cameras;
using Scripts.Connection;
using Scripts.Control;
using Scripts.FeatureUnlock;
using Scripts.Frame;
using Scripts.Haptics;
using Scripts.Localisation;
using Scripts.Sound;
using Scripts.Gold;
using Scripts.Publisher;
using Scripts.Stages;
using Scripts.Tutorial;
using Scripts.UI;
using Scripts.Unlockables;

namespace Scripts.Scenes;

/// <summary>The core scene: the container and every subsystem's installer. It stays loaded for the whole run.</summary>
public static class CoreScene
{
    public const string Name = "Core";

    /// <summary>One installer per subsystem, run in this order when the scene has been built.</summary>
    public static Installer[] Installers() =>
    [
        new PlayerLoopInstaller(),
        new StagesInstaller { currentSetId = "Control", stagesSets = StagesInstaller.LoadSets() },
        new TranslationInstaller { config = TranslationInstaller.LoadConfig() },
        new ColorsInstaller(),
        new ShirtsInstaller(),
        new MachineInstaller(),
        new ConnectionInstaller(),
        new CameraInstaller(),
        new PlayerControlInstaller { config = PlayerControlInstaller.LoadConfig() },
        new AnnouncementsInstaller { config = AnnouncementsInstaller.LoadConfig() },
        AudioInstaller.Load(),
        new HapticFeedbackInstaller { config = HapticFeedbackInstaller.LoadConfig() },
        new GoldInstaller { config = GoldInstaller.LoadConfig() },
        new UnlockablesInstaller { config = UnlockablesInstaller.LoadConfig() },
        new ZorvRemoteConfigInstaller { config = ZorvRemoteConfig.Load() },
        new AdsInstaller(),
        new AnalyticsInstaller(),
        // Progression
        new FeatureUnlockInstaller { config = FeatureUnlockInstaller.LoadConfig() },
        new TutorialInstaller { config = TutorialInstaller.LoadConfig() },
    ];

    public static void Build(Scene scene)
    {
        // Configuration names templates and icons, so they are in the catalog before any file is read.
        BoardTemplates.Register();
        UITemplates.Register();
        GiftCatalog.Register();
        ShopTemplates.Register();
        SoundBank.Register();
        FeatureUnlockTemplates.Register();
        SceneContext.AddTo(scene, Installers());
    }
}
