/*
 * Builds the inspector window's whole object tree in code and returns its Window. Build lays a
 * header, a result line and a scroll view on one panel, then puts the row list on the scroll
 * content and the open/close and hotkey components on the window object. The configuration is
 * loaded during Build, so the assets it names must be loaded before the call.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.UI;
using static Scripts.UI.UIFactory;
using Scripts.Audio;

namespace Scripts.DevTools;

/// <summary>
/// The developer's inspector window: a panel over the upper part of the screen, so the board below
/// stays in sight while its numbers change, with the asset list in a scroll view, a button that
/// writes a support bundle, and a close button.
/// </summary>
public static class ScriptableInspectorLayout
{
    public const string WindowName = "ScriptableInspectorWindow";
    public const string CloseButtonName = "InspectorCloseButton";
    public const string BundleButtonName = "SupportBundleButton";

    private static readonly Vector2 Top = new(0.5f, 1f);

    public static Window Build(Transform root)
    {
        var window = Window(WindowName, root);
        var panel = Node("Panel", window.transform, Top, new Vector2(1040f, 1240f), new Vector2(0f, -20f));
        Panel(panel, UIPalette.Panel.WithAlpha(0.96f), 36f, catchesPointer: true);

        var title = Text(Node("Title", panel.transform, new Vector2(0f, 1f), new Vector2(560f, 90f), new Vector2(36f, -18f)), 48f, UIPalette.Ink, bold: true);
        title.alignment = TextAlignment.Left;
        title.text = "Inspector";

        // The offset of 140 clears the close button, which takes 24 + 96 = 120 from the same
        // corner and leaves a gap of 20.
        var bundle = Node(BundleButtonName, panel.transform, new Vector2(1f, 1f), new Vector2(300f, 84f), new Vector2(-140f, -22f));
        PillButton(bundle, UIPalette.Primary, UIPalette.PrimaryDark);
        ButtonFeedback.AddTo(bundle.gameObject, TapSound.Positive);
        Text(Node("Label", bundle.transform, new Vector2(0.5f, 0.5f), new Vector2(270f, 64f)), 30f, UIPalette.OnPrimary, bold: true).text = "Support bundle";
        var said = Text(Node("BundleWrittenTo", panel.transform, new Vector2(0.5f, 0f), new Vector2(980f, 60f), new Vector2(0f, 12f)), 24f, UIPalette.InkSoft);
        bundle.gameObject.AddComponent<SupportBundleButton>().resultLabel = said;

        var close = Node(CloseButtonName, panel.transform, new Vector2(1f, 1f), new Vector2(96f, 84f), new Vector2(-24f, -22f));
        PillButton(close, UIPalette.Accent, UIPalette.AccentDark);
        ButtonFeedback.AddTo(close.gameObject, TapSound.Negative);
        Text(Node("Label", close.transform, new Vector2(0.5f, 0.5f), new Vector2(80f, 70f)), 48f, UIPalette.OnPrimary, bold: true).text = "×";
        close.gameObject.AddComponent<WindowCloseButton>();
        close.gameObject.AddComponent<PhysicalButton>().triggerKey = KeyCode.Escape;

        // The insets of 80 and 130 leave room for the result line (12 + 60 = 72) and the header
        // (18 + 90 = 108).
        var view = Fill("ScrollView", panel.transform).Stretch(30f, 80f, 30f, 130f);
        // Invisible, yet it takes the pointer, so a press between rows still lands on the view.
        Panel(view, Color.clear, 0f, shadow: false, catchesPointer: true);
        var scroll = view.gameObject.AddComponent<ScrollView>();
        var content = Node("Content", view.transform, Top, Vector2.Zero);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.fitContent = true;
        // The row templates have a width of zero, so the column has to give them theirs.
        column.childControlWidth = true;
        column.spacing = 6f;
        scroll.content = content;

        var list = content.gameObject.AddComponent<ScriptableInspectorList>();
        // The list draws once, in Start, and draws nothing if the configuration or either template
        // is still null, so all three are set here.
        list.scriptableInspectorConfig = ScriptableInspectorConfig.Load();
        list.nameTemplate = ScriptableInspectorTemplates.Name();
        list.fieldTemplate = ScriptableInspectorTemplates.Field();

        window.gameObject.AddComponent<ScriptableInspectorWindow>().scrollViewObject = view.gameObject;
        // Sits on the window object because the scroll view is inactive while closed, when F2 must
        // still be noticed.
        window.gameObject.AddComponent<ScriptableInspectorHotkey>();
        return window;
    }
}
