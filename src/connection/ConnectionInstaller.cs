using Engine.Data;
using Engine.Injection;
using Scripts.Art;

namespace Scripts.Connection;

public sealed class ConnectionInstaller : Installer
{
    public const string ConfigFile = "config/ConnectionConfig.json";

    /// <summary>The connections' asset; read from assets/config when not given.</summary>
    public ConnectionConfig? config;

    public override void InstallBindings()
    {
        ConnectionTemplates.Register();
        config ??= Load(ConfigFile);
        Container.BindInstance(config);
        Container.Bind<IConnectionService, ConnectionService>(eager: true);
    }

    /// <summary>Reads the asset; a line or marker template it cannot do without stops the start, naming the field.</summary>
    public static ConnectionConfig Load(string file)
    {
        var loaded = ConfigLoader.LoadAsset<ConnectionConfig>(file);
        if (loaded.lineTemplate == null)
            throw new ConfigException($"{file}: field 'lineTemplate': expected the name of a template of ConnectionView; every drawn line is made from it. Known: {TemplateCatalog.NamesOf(typeof(Engine.Template<ConnectionView>))}.");
        if (loaded.showWrong && loaded.wrongTemplate == null)
            throw new ConfigException($"{file}: field 'wrongTemplate': expected the name of a template of ConnectionWrongView while 'showWrong' is true. Known: {TemplateCatalog.NamesOf(typeof(Engine.Template<ConnectionWrongView>))}.");
        return loaded;
    }
}
