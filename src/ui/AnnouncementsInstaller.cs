/*
 * Binds whatever config its field holds; until a caller assigns one, such as the result of
 * LoadConfig, that is a default without a label template.
 */
using Engine.Data;
using Engine.Injection;

namespace Scripts.UI;

public sealed class AnnouncementsInstaller : Installer
{
    public const string AssetPath = "config/AnnouncementsConfig.json";

    public AnnouncementsConfig config = new();

    public static AnnouncementsConfig LoadConfig() => ConfigLoader.LoadAsset<AnnouncementsConfig>(AssetPath);

    public override void InstallBindings()
    {
        Container.BindInstance(config);
        Container.Bind<IAnnouncementsService, AnnouncementsService>(eager: true);
    }
}
