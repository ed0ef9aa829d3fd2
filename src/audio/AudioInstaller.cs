using Engine.Audio;
using Engine.Data;
using Engine.Injection;

namespace Scripts.Audio;

/// <summary>The music and the sound effects, each one shared service made when the container starts.</summary>
public sealed class AudioInstaller : Installer
{
    public MusicConfig musicConfig = new();
    public SfxConfig sfxConfig = new();
    public AudioOutputConfig outputConfig = new();

    /// <summary>The installer with the game's own configuration files.</summary>
    public static AudioInstaller Load() => new()
    {
        musicConfig = ConfigLoader.LoadAsset<MusicConfig>("config/MusicConfig.json"),
        sfxConfig = ConfigLoader.LoadAsset<SfxConfig>("config/SfxConfig.json"),
        outputConfig = ConfigLoader.LoadAsset<AudioOutputConfig>("config/AudioOutputConfig.json"),
    };

    public override void InstallBindings()
    {
        AudioSystem.pauseInBackground = outputConfig.pauseInBackground;
        Container.BindInstance(musicConfig);
        Container.BindInstance(sfxConfig);
        Container.BindInstance(outputConfig);
        Container.Bind<IMusicService, MusicService>(eager: true);
        Container.Bind<ISfxService, SfxService>(eager: true);
        Container.BindSelf<ConnectionSounds>(eager: true);
    }
}
