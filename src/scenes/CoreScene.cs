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

    // The catalogs and the configuration, read on a worker while the window opens; the build takes them.
    private static Task<Installer[]>? s_loading;

    /// <summary>
    /// Fills the catalogs, reads every configuration file, makes the meshes of the first stage's room and learns
    /// the component types on a worker, and begins painting the first menu's pictures on others. The host starts it as the window begins to open and waits for it before
    /// the first frame, so nothing else touches the catalogs or the loader meanwhile. A data error found there is
    /// raised by <see cref="Build"/>, as if found while building.
    /// </summary>
    public static Task BeginLoading()
    {
        // Read here: the store is the frame's thread's.
        var storedStage = StagesService.StoredStageId();
        InterfaceScene.PaintAhead();
        return s_loading = Task.Run(() =>
        {
            var installers = Load();
            if (installers.OfType<FeatureUnlockInstaller>().FirstOrDefault()?.config is { } features)
                FeatureUnlockService.PaintNextPictureAhead(features, storedStage);
            var stages = installers.OfType<StagesInstaller>().FirstOrDefault()?.ChosenStages();
            if (stages is { Count: > 0 }) GameScenes.PrepareScenery(StagesService.StageAt(stages, storedStage).stageScene);
            // What the engine and the container look up by reflection when a type's first component is made.
            var types = ComponentTypes.In(typeof(CoreScene).Assembly, typeof(Component).Assembly);
            ComponentTypes.Learn(types);
            DiContainer.LearnMembers(types);
            return installers;
        });
    }

    /// <summary>A new host reads its own configuration: nothing read for an earlier one is taken.</summary>
    internal static void ResetStatics() => s_loading = null;

    private static Installer[] Load()
    {
        // Configuration names templates and icons, so they are in the catalog before any file is read.
        BoardTemplates.Register();
        UITemplates.Register();
        GiftCatalog.Register();
        ShopTemplates.Register();
        SoundBank.Register();
        FeatureUnlockTemplates.Register();
        return Installers();
    }

    public static void Build(Scene scene)
    {
        var loading = s_loading;
        s_loading = null;
        // What was read ahead (its error, if it found one, is raised here as it was thrown); else it is read now.
        SceneContext.AddTo(scene, loading?.GetAwaiter().GetResult() ?? Load());
    }
}
