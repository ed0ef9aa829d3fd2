using Engine;

namespace Scripts.DevTools;

/// <summary>
/// The inspector's rows: for each listed asset a heading, then one row per public field. Built once,
/// on the list's first frame (when the window first opens and shows the scroll view), never again.
/// </summary>
public sealed class ScriptableInspectorList : Component
{
    public ScriptableInspectorConfig? scriptableInspectorConfig;
    public Template<ScriptableInspectorNameWidget>? nameTemplate;
    public Template<ScriptableInspectorFieldWidget>? fieldTemplate;

    private Transform _transformCached = null!;

    protected override void Awake() => _transformCached = transform;

    protected override void Start() => DrawFields();

    private void DrawFields()
    {
        if (scriptableInspectorConfig == null || nameTemplate == null || fieldTemplate == null) return;
        foreach (var asset in scriptableInspectorConfig.configs)
        {
            Instantiate(nameTemplate, _transformCached).SetUp(scriptableInspectorConfig.NameOf(asset));
            foreach (var field in ConfigFields.Of(asset.GetType()))
                Instantiate(fieldTemplate, _transformCached).SetUp(field, asset);
        }
    }
}
