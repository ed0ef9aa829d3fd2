using System.Reflection;
using Engine;
using Engine.UI;

namespace Scripts.DevTools;

/// <summary>
/// One row of the inspector: a field's name and its value as text. Every change of the text is
/// converted and written into the asset at once, so the game sees it the next time it reads the
/// field; text that does not convert, and fields that refuse writes, leave the value as it was.
/// </summary>
public sealed class ScriptableInspectorFieldWidget : Component
{
    public Label? label;
    public InputField? field;

    private FieldInfo? _targetField;
    private object? _targetObject;
    private FieldTextConverter? _converter;

    protected override void Awake()
    {
        if (field.IsAlive()) field!.onValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnDestroy()
    {
        if (field.IsAlive()) field!.onValueChanged.RemoveListener(OnValueChanged);
    }

    public void SetUp(FieldInfo targetField, object? targetObject)
    {
        _targetField = targetField;
        _targetObject = targetObject;
        _converter = ConfigFields.IsWritable(targetField) ? FieldTextConverter.For(targetField.FieldType) : null;
        if (label.IsAlive()) label!.text = targetField.Name;
        if (field.IsAlive()) field!.SetTextWithoutNotify(FieldTextConverter.Show(Read()));
    }

    private object? Read()
    {
        if (_targetField == null || (_targetObject == null && !_targetField.IsStatic)) return null;
        try { return _targetField.GetValue(_targetField.IsStatic ? null : _targetObject); }
        catch (Exception e) when (e is TargetException or FieldAccessException or TargetInvocationException) { return null; }
    }

    private void OnValueChanged(string newValue)
    {
        if (_targetField == null || _converter == null) return;
        if (_targetObject == null && !_targetField.IsStatic) return;
        if (!_converter.TryConvert(newValue, out var value)) return;
        // A developer's tool: an edit the field will not take is dropped, the typed text stays.
        try { _targetField.SetValue(_targetField.IsStatic ? null : _targetObject, value); }
        catch (Exception e) when (e is ArgumentException or FieldAccessException or TargetException or TargetInvocationException) { }
    }
}
