using Engine;
using Engine.Data;

namespace Scripts.Board;

/// <summary>The machines' template, line and looks; all three axes of distance are used.</summary>
public sealed class MachineConfig : SelectConfigBase, IValidatedConfig
{
    public Template<MachineView> MachineTemplate => (Template<MachineView>)pieceTemplate!;

    public void Validate(string file, string path)
    {
        if (pieceTemplate is not Template<MachineView>)
            throw new ConfigException($"{file}: field '{(path.Length == 0 ? "" : path + ".")}pieceTemplate': expected the name of a template of MachineView; known: {TemplateCatalog.NamesOf(typeof(Template<MachineView>))}.");
    }
}
