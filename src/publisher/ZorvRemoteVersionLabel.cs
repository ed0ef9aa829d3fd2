using Engine;
using Engine.UI;

namespace Scripts.Publisher;

/// <summary>
/// Shows the version and every feature switch as the game started with them, "v.1.2 - 1.0.1", so a
/// tester's report says what they played. Written once, when the label is created.
/// </summary>
public sealed class ZorvRemoteVersionLabel : Component
{
    public ZorvRemoteConfig? configFile;

    private Label? _label;

    protected override void Awake()
    {
        _label = GetComponent<Label>();
        if (_label == null) return;
        var states = configFile?.configurableFeatures.Select(f => f.featureState ? "1" : "0") ?? [];
        _label.text = "v." + Application.version + " - " + string.Join(".", states);
    }
}
