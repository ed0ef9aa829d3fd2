/*
 * Builds the template of a gift's card in code and registers it with the TemplateCatalog. The
 * build function adds the layers in order under one root: panel and button, tint, picture, ring
 * with tick, then veil with padlock. The tint, the ring and the veil each sit in a CanvasGroup of
 * their own, and the UnlockableWidgetView added last switches between them by alpha alone.
 */
using System.Numerics;
using Engine;
using Engine.Data;
using Engine.UI;
using Scripts.Audio;
using Scripts.UI;
using static Scripts.UI.UIFactory;

namespace Scripts.Unlockables;

/// <summary>The shop's templates, by name, for its configuration.</summary>
public static class ShopTemplates
{
    public const string GiftWidget = "GiftWidget";
    public static readonly Vector2 WidgetSize = new(270f, 300f);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Register() => TemplateCatalog.Register(GiftWidgetTemplate());

    /// <summary>
    /// A gift's card: its picture on a soft tint once bought, a thick ring and a tick when chosen,
    /// and a pale veil with a padlock while it is still for sale.
    /// </summary>
    public static Template<UnlockableWidgetView> GiftWidgetTemplate() => new(GiftWidget, root =>
    {
        var rect = RectTransform.Of(root).Anchor(Middle, WidgetSize);
        Panel(rect, UIPalette.Panel, 44f, shadow: true, catchesPointer: true);
        root.AddComponent<Button>().pressedScale = 0.95f;
        ButtonFeedback.AddTo(root, TapSound.Positive);

        var unlocked = Group("Unlocked", rect);
        Panel(Fill("Tint", unlocked.transform).Stretch(14f, 14f, 14f, 14f), UIPalette.PanelTint, 34f, shadow: false);

        // The sprite stays empty here because UnlockableWidgetView.Initialize sets it from the
        // item. At 236 wide in a 270 by 300 card it leaves 17 at each side and 32 above and below.
        var picture = Picture(Node("Picture", rect.transform, Middle, new Vector2(236f, 236f)), null!, Color.white);

        var selected = Group("Selected", rect);
        var ring = Panel(Fill("Ring", selected.transform), UIPalette.Primary.WithAlpha(0.1f), 44f, shadow: false);
        ring.borderColor = UIPalette.Primary;
        ring.borderWidth = 10f;
        Picture(Node("Tick", selected.transform, new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(12f, 12f), new Vector2(1f, 1f)), ShopSprites.Tick, Color.white);

        var locked = Group("Locked", rect);
        Panel(Fill("Veil", locked.transform), UIPalette.Panel.WithAlpha(0.55f), 44f, shadow: false);
        var badge = Node("Lock", locked.transform, new Vector2(1f, 0f), new Vector2(86f, 86f), new Vector2(-14f, 14f), new Vector2(1f, 0f));
        Badge(badge, UIPalette.Panel, UIPalette.Track, 4f);
        Picture(Node("Padlock", badge.transform, Middle, new Vector2(60f, 60f)), ShopSprites.Padlock, Color.white);

        var widget = root.AddComponent<UnlockableWidgetView>();
        widget._uiImage = picture;
        widget._unlockedState = unlocked;
        widget._selectedState = selected;
        widget._lockedState = locked;
        // Needs the three groups assigned just above. With false, false the locked group gets
        // alpha 1 and the others 0, so a new card looks locked until its first real refresh.
        widget.RefreshState(false, false);
        return widget;
    });

    private static CanvasGroup Group(string name, RectTransform parent)
    {
        var group = Fill(name, parent.transform).gameObject.AddComponent<CanvasGroup>();
        // Keeps the layers from taking the clicks meant for the button on the root, even at alpha
        // 0.
        group.blocksRaycasts = false;
        return group;
    }
}
