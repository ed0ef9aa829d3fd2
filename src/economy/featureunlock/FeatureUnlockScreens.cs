using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.Localisation;
using Scripts.UI;
using static Scripts.UI.UIFactory;

namespace Scripts.FeatureUnlock;

/// <summary>The feature strip of the main menu and the window that announces a feature, built into the interface scene.</summary>
public static class FeatureUnlockScreens
{
    public const string WindowName = "FeatureUnlockWindow";
    public const string CloseButtonName = "FeatureUnlockCloseButton";
    public const string StripName = "FeatureStrip";
    /// <summary>The gift shop's entry in the feature file: its button waits for that stage.</summary>
    public const string GiftShopFeature = "FEATURE_GIFT_SHOP";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// A white bar under the menu's tips: the stages towards the next feature as dots on a track, then
    /// the feature's picture and name. It lies between the tips and the board, so the shirts stay in view.
    /// </summary>
    public static RectTransform BuildStrip(Transform parent, Vector2 position)
    {
        var bar = Node(StripName, parent, Top, new Vector2(960f, 112f), position);
        Panel(bar, UIPalette.Panel, 56f);
        var dots = Node("Stages", bar.transform, new Vector2(0f, 0.5f), new Vector2(600f, FeatureUnlockTemplates.WidgetHeight), new Vector2(30f, 0f), new Vector2(0f, 0.5f));
        var row = dots.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childAlignment = TextAlignment.Center;
        dots.gameObject.AddComponent<FeatureUnlockLayoutView>();

        var badge = Node("NextFeature", bar.transform, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(644f, 0f), new Vector2(0f, 0.5f));
        Badge(badge, UIPalette.PanelTint, UIPalette.Sun, 5f);
        var picture = Picture(Node("Picture", badge.transform, Middle, new Vector2(78f, 78f)), UISprites.Star, Color.white);
        var name = Text(Node("Name", bar.transform, new Vector2(1f, 0.5f), new Vector2(196f, 96f), new Vector2(-20f, 0f), new Vector2(1f, 0.5f)), 34f, UIPalette.Ink, bold: true);
        var preview = bar.gameObject.AddComponent<NextFeaturePreview>();
        preview._picture = picture;
        preview._name = name;
        preview._panel = bar.gameObject;
        return bar;
    }

    /// <summary>
    /// Keeps an element hidden (scaled to nothing) until the stage at which the named feature opens, so
    /// what the window announces is what appears. An element whose feature the file lacks always shows.
    /// </summary>
    public static void HideUntilFeature(GameObject element, string featureName)
    {
        var feature = FeatureUnlockInstaller.LoadConfig().unlockableFeatures.Find(f => f.featureName == featureName);
        element.AddComponent<HideUIElementUntilStage>().showOnLevel = feature?.showOnLevel ?? -1;
    }

    /// <summary>A card over a dimmed screen: "New!", the feature's picture in a glow, its name and one button.</summary>
    public static Window BuildWindow(Transform root)
    {
        var (window, card) = ModalCard.Build(WindowName, root, new Vector2(860f, 1040f), new Vector2(0f, 40f), 0.55f, dimHoldsPresses: true);
        Translated(Node("FeatureTitle", card.transform, Top, new Vector2(760f, 120f), new Vector2(0f, -60f)), TranslationCodes.NEW_FEATURE, 80f, UIPalette.Accent, bold: true);

        var rays = Node("Rays", card.transform, Middle, new Vector2(760f, 760f), new Vector2(0f, 70f));
        Picture(rays, UISprites.Rays, UIPalette.Sun.WithAlpha(0.6f));
        rays.gameObject.AddComponent<RotateUIView>();
        var picture = Picture(Node("FeaturePicture", card.transform, Middle, new Vector2(420f, 420f), new Vector2(0f, 70f)), UISprites.Star, Color.white);
        var name = Text(Node("FeatureName", card.transform, Middle, new Vector2(760f, 130f), new Vector2(0f, -240f)), 84f, UIPalette.Ink, bold: true);

        ModalCard.Button(card, CloseButtonName, TranslationCodes.GOT_IT, 70f).gameObject.AddComponent<WindowCloseButton>();

        var view = window.gameObject.AddComponent<FeatureUnlockWindow>();
        view._featureImage = picture;
        view._featureNameLabel = name;
        return window;
    }
}
