using Engine;
using Engine.UI;

namespace Scripts.DevTools;

/// <summary>A heading row of the inspector: the name of the asset whose fields follow.</summary>
public sealed class ScriptableInspectorNameWidget : Component
{
    public Label? _label;

    public void SetUp(string name)
    {
        if (_label.IsAlive()) _label!.text = name;
    }
}
