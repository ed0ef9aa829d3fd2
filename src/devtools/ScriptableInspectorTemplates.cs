/*
 * Makes the two row templates that ScriptableInspectorList instantiates under its column. Each
 * template's function adds the visible parts to a root object, links them to the row's widget and
 * returns that widget. The texts stay unset here; the widget's SetUp fills them for each asset or
 * field.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.UI;
using static Scripts.UI.UIFactory;

namespace Scripts.DevTools;

/// <summary>The inspector's two kinds of row: an asset's heading, and a field's name beside its value box.</summary>
public static class ScriptableInspectorTemplates
{
    public const float RowHeight = 64f;

    public static Template<ScriptableInspectorNameWidget> Name() => new("ScriptableInspectorName", root =>
    {
        var rect = RectTransform.Of(root);
        // 64 + 24 = 88 high; with the text aligned to the bottom, the extra space separates the
        // heading from the rows above.
        rect.sizeDelta = new Vector2(0f, RowHeight + 24f);
        var label = Text(Fill("Label", root.transform), 40f, UIPalette.PrimaryDark, bold: true);
        label.alignment = TextAlignment.BottomLeft;
        label.wrap = false;
        var widget = root.AddComponent<ScriptableInspectorNameWidget>();
        widget._label = label;
        return widget;
    });

    public static Template<ScriptableInspectorFieldWidget> Field() => new("ScriptableInspectorField", root =>
    {
        var rect = RectTransform.Of(root);
        rect.sizeDelta = new Vector2(0f, RowHeight);
        var name = Fill("Name", root.transform);
        // The name ends at 46% of the width and the value box starts at 48%, so the two never
        // touch.
        name.anchorMax = new Vector2(0.46f, 1f);
        var label = Text(name, 30f, UIPalette.Ink);
        label.alignment = TextAlignment.Left;
        label.wrap = false;

        var box = Fill("Value", root.transform);
        box.anchorMin = new Vector2(0.48f, 0.08f);
        Panel(box, UIPalette.PanelTint, 14f, shadow: false, catchesPointer: true).borderColor = UIPalette.Track;
        // Relies on Panel having put an Image on the box; without one this would throw.
        box.GetComponent<Image>()!.borderWidth = 3f;
        var input = box.gameObject.AddComponent<InputField>();
        var words = Fill("Text", box.transform).Stretch(14f, 4f, 14f, 4f);
        var text = Text(words, 28f, UIPalette.Ink);
        text.alignment = TextAlignment.Left;
        text.wrap = false;
        text.shrinkToFit = false;
        input.textComponent = text;

        var widget = root.AddComponent<ScriptableInspectorFieldWidget>();
        widget.label = label;
        // Without this link the widget would neither show the value nor hear edits.
        widget.field = input;
        return widget;
    });
}
