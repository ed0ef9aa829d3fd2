using Engine;
using Engine.Injection;
using Scripts.Frame;
using Scripts.Localisation;
using Scripts.Stages;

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
    ];

    public static void Build(Scene scene) => SceneContext.AddTo(scene, Installers());
}
