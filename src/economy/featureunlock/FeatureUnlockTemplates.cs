using System.Numerics;
using Engine;
using Engine.Data;
using Engine.UI;
using Scripts.Art;
using Scripts.UI;
using static Scripts.UI.UIFactory;

namespace Scripts.FeatureUnlock;

/// <summary>The strip's widget, registered by name so the feature file can name it.</summary>
public static class FeatureUnlockTemplates
{
    public const string Widget = "FeatureUnlockWidget";
    public const float WidgetHeight = 84f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Register()
    {
        TemplateCatalog.Register(WidgetTemplate());
        FeaturePictures.Register();
    }

    /// <summary>
    /// A dot on a track: grey ahead, filled once passed, a larger ring on the stage being played, and
    /// a star on the stage whose win opens the feature. The track runs on to the next widget.
    /// </summary>
    public static Template<FeatureUnlockWidgetView> WidgetTemplate() => new(Widget, root =>
    {
        RectTransform.Of(root).Anchor(Middle, new Vector2(88f, WidgetHeight));
        var view = root.AddComponent<FeatureUnlockWidgetView>();
        var connector = Node("Connector", root.transform, new Vector2(1f, 0.5f), new Vector2(0f, 12f), pivot: new Vector2(0f, 0.5f));
        // The track reaches from this dot's centre to the next one's, whatever width the strip gives it.
        connector.anchorMin = new Vector2(0.5f, 0.5f);
        connector.anchorMax = new Vector2(1.5f, 0.5f);
        connector.sizeDelta = new Vector2(0f, 12f);
        view._connector = Panel(connector, UIPalette.Track, 6f, shadow: false);
        var dot = Node("Dot", root.transform, Middle, new Vector2(40f, 40f));
        Badge(dot, UIPalette.Panel, UIPalette.Track, 6f);
        view._unlockedImage = Badge(Node("Unlocked", root.transform, Middle, new Vector2(40f, 40f)), UIPalette.Primary, UIPalette.PrimaryDark, 4f);
        var current = Badge(Node("Current", root.transform, Middle, new Vector2(60f, 60f)), UIPalette.Accent, UIPalette.Panel, 7f);
        current.shadow = true;
        view._currentImage = current;
        view._rewardImage = Picture(Node("Reward", root.transform, Middle, new Vector2(80f, 80f)), UISprites.SmallStar, UIPalette.Sun);
        return view;
    });
}
