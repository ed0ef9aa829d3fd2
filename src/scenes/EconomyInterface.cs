using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.Audio;
using Scripts.Gold;
using Scripts.Localisation;
using Scripts.UI;
using Scripts.Unlockables;
using static Scripts.UI.UIFactory;

namespace Scripts.Scenes;

/// <summary>
/// The gold and the gift shop's places in the interface: the total in a pill at the bottom right
/// of the main menu and the finished screen, beside the big button, and the earned amount on a
/// ribbon across the foot of the result card, from which the coins fly into the total.
/// </summary>
public static class EconomyInterface
{
    public const string GoldTotalName = "GoldTotal";
    public const string EarnedGoldName = "EarnedGold";
    public const string ShopButtonName = "ShopButton";
    public const string ShopBadgeName = "ShopBadge";
    public const string ShopWindowName = "ShopWindow";
    public const string ShopCloseName = "ShopClose";
    public const string PurchaseButtonName = "PurchaseButton";
    public const string GiftsLayoutName = "Gifts";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Color GoldInk = Color.FromHex("#A8650F");

    /// <summary>The player's total with its coin, at the bottom right of a window; returns the coin.</summary>
    public static RectTransform AddGoldTotal(Window window)
    {
        var pill = Node(GoldTotalName, window.transform, new Vector2(1f, 0f), new Vector2(220f, 92f), new Vector2(-12f, 85f), new Vector2(1f, 0f));
        pill.gameObject.AddComponent<WindowPopUpAnimation>();
        return GoldPill(pill, out _);
    }

    /// <summary>A white pill with a coin overlapping its left end and the total in gold ink.</summary>
    public static RectTransform GoldPill(RectTransform pill, out Label amount)
    {
        Panel(pill, UIPalette.Panel, pill.sizeDelta.Y * 0.5f);
        var h = pill.sizeDelta.Y;
        var coin = Node("Coin", pill.transform, new Vector2(0f, 0.5f), new Vector2(h * 0.86f, h * 0.86f), new Vector2(h * 0.08f, 0f), new Vector2(0f, 0.5f));
        Picture(coin, CoinSprite.Coin, Color.white);
        var text = Node("Amount", pill.transform, new Vector2(1f, 0.5f), new Vector2(pill.sizeDelta.X - h * 1.14f, h * 0.8f), new Vector2(-h * 0.14f, 0f), new Vector2(1f, 0.5f));
        amount = Text(text, h * 0.54f, GoldInk, bold: true);
        amount.wrap = false;
        amount.gameObject.AddComponent<CurrentGoldAmountLabelView>();
        return coin;
    }

    /// <summary>
    /// "+100" with a coin on a ribbon across the bottom edge of the result card, and the coins that
    /// fly from it into <paramref name="total"/>.
    /// </summary>
    public static void AddEarnedGold(RectTransform card, Window window, RectTransform total)
    {
        var ribbon = Node(EarnedGoldName, card.transform, new Vector2(0.5f, 0f), new Vector2(330f, 112f), new Vector2(0f, -8f), Middle);
        var image = Panel(ribbon, UIPalette.Sun, 56f);
        image.lipHeight = 10f;
        image.lipColor = Color.FromHex("#E0A21C");
        var coin = Node("Coin", ribbon.transform, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(22f, 0f), new Vector2(0f, 0.5f));
        Picture(coin, CoinSprite.Coin, Color.white);
        var label = Text(Node("Amount", ribbon.transform, new Vector2(1f, 0.5f), new Vector2(190f, 90f), new Vector2(-26f, 0f), new Vector2(1f, 0.5f)), 66f, UIPalette.Ink, bold: true);
        label.wrap = false;
        label.gameObject.AddComponent<EarnedGoldAmountLabelView>();

        var space = Fill("CoinFlight", window.transform);
        var coins = new RectTransform[8];
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i] = Node("FlyingCoin", space.transform, Middle, new Vector2(84f, 84f));
            Picture(coins[i], CoinSprite.Coin, Color.white);
        }
        var flight = space.gameObject.AddComponent<GoldCoinsFlightView>();
        flight.from = coin;
        flight.to = total;
        flight.coins = coins;
    }

    /// <summary>
    /// The round shop button at the bottom left of the main menu, with the bouncing badge that says
    /// the next gift can be bought.
    /// </summary>
    public static RectTransform AddShopButton(Window menu, Window shop)
    {
        var rect = Node(ShopButtonName, menu.transform, Vector2.Zero, new Vector2(170f, 170f), new Vector2(34f, 46f), Vector2.Zero);
        rect.gameObject.AddComponent<WindowPopUpAnimation>();
        SettingsScreens.RoundButton(rect, UIPalette.Panel, UIPalette.Track, ShopSprites.Present, Color.white, 0.66f);
        rect.gameObject.AddComponent<ShopOpenButton>().shopWindow = shop;
        ButtonFeedback.AddTo(rect.gameObject, TapSound.Positive);

        var badge = Node(ShopBadgeName, rect.transform, new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-8f, -8f));
        var bounce = Node("Bounce", badge.transform, Middle, new Vector2(64f, 64f));
        Badge(bounce, UIPalette.Accent, UIPalette.Panel, 6f).shadow = true;
        Text(Node("Mark", bounce.transform, Middle, new Vector2(40f, 50f)), 44f, UIPalette.OnPrimary, bold: true).text = "!";
        badge.gameObject.AddComponent<UnlockableNotificationView>()._animatedTransform = bounce.transform;
        return rect;
    }

    /// <summary>
    /// The gift shop: a card over the dimmed game with the title, the gold, a close button (Escape
    /// too), the tab bar with its one page of gifts in a scrolling grid, and the purchase button.
    /// </summary>
    public static Window BuildShop(Transform root)
    {
        var window = Window(ShopWindowName, root);
        SettingsScreens.Dim(window);
        var card = Node("Card", window.transform, Middle, new Vector2(980f, 1560f));
        card.gameObject.AddComponent<WindowPopUpAnimation>();
        Panel(card, UIPalette.Panel, 64f);
        Translated(Node("Title", card.transform, Top, new Vector2(520f, 120f), new Vector2(0f, -50f)), TranslationCodes.SHOP, 84f, UIPalette.Ink, bold: true);

        var close = Node(ShopCloseName, card.transform, new Vector2(1f, 1f), new Vector2(120f, 120f), new Vector2(-36f, -36f));
        SettingsScreens.RoundButton(close, UIPalette.PanelTint, UIPalette.Track, SettingsIcons.Cross, UIPalette.InkSoft, 0.5f);
        close.gameObject.AddComponent<WindowCloseButton>();
        ButtonFeedback.AddTo(close.gameObject, TapSound.Negative);
        close.gameObject.AddComponent<PhysicalButton>().triggerKey = KeyCode.Escape;

        GoldPill(Node("ShopGold", card.transform, new Vector2(0f, 1f), new Vector2(240f, 96f), new Vector2(40f, -48f), new Vector2(0f, 1f)), out _);

        var tabs = Node("Tabs", card.transform, Top, new Vector2(900f, 1110f), new Vector2(0f, -190f));
        tabs.gameObject.AddComponent<UnlockableTabsView>();
        Tab(tabs, EUnlockableType.None, TranslationCodes.GIFTS);

        var page = Node("GiftsPage", tabs.transform, Bottom, new Vector2(900f, 990f));
        var pageGroup = page.gameObject.AddComponent<CanvasGroup>();
        pageGroup.alpha = 0f;
        page.gameObject.AddComponent<Window>();
        page.gameObject.AddComponent<UnlockableTabView>().type = EUnlockableType.None;
        Panel(page, UIPalette.PanelTint, 44f, shadow: false);
        var scroll = Fill("Scroll", page.transform).Stretch(10f, 10f, 10f, 10f);
        Panel(scroll, UIPalette.PanelTint.WithAlpha(0f), 0f, shadow: false, catchesPointer: true);
        var scrollView = scroll.gameObject.AddComponent<ScrollView>();
        var content = Node(GiftsLayoutName, scroll.transform, Top, new Vector2(880f, 100f), Vector2.Zero, new Vector2(0.5f, 1f));
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = ShopTemplates.WidgetSize;
        grid.cellSpacing = new Vector2(20f, 24f);
        grid.columns = 3;
        grid.padding = new RectOffset(0f, 0f, 20f, 20f);
        grid.childAlignment = TextAlignment.Top;
        grid.fitContent = true;
        content.gameObject.AddComponent<UnlockableWidgetsLayoutView>().type = EUnlockableType.None;
        scrollView.content = content;

        var buy = Node(PurchaseButtonName, card.transform, Bottom, new Vector2(560f, 170f), new Vector2(0f, 60f));
        PillButton(buy, UIPalette.Accent, UIPalette.AccentDark);
        var price = Text(Node("Price", buy.transform, new Vector2(0.5f, 0.5f), new Vector2(300f, 120f), new Vector2(50f, 4f)), 84f, UIPalette.OnPrimary, bold: true);
        price.wrap = false;
        Picture(Node("Coin", buy.transform, Middle, new Vector2(104f, 104f), new Vector2(-150f, 4f)), CoinSprite.Coin, Color.white);
        buy.gameObject.AddComponent<UnlockablePurchaseButtonView>().type = EUnlockableType.None;
        buy.gameObject.AddComponent<PurchaseButtonLook>();
        ButtonFeedback.AddTo(buy.gameObject, TapSound.Purchase);
        return window;
    }

    /// <summary>A tab of the bar: a bright pill while its page shows, a soft one while another does.</summary>
    private static void Tab(RectTransform tabs, EUnlockableType type, string code)
    {
        var tab = Node("Tab" + type, tabs.transform, new Vector2(0f, 1f), new Vector2(300f, 100f), Vector2.Zero, new Vector2(0f, 1f));
        Panel(tab, UIPalette.Panel.WithAlpha(0f), 50f, shadow: false, catchesPointer: true);
        tab.gameObject.AddComponent<Button>();
        ButtonFeedback.AddTo(tab.gameObject, TapSound.Positive);
        var view = tab.gameObject.AddComponent<UnlockableTabButtonView>();
        view.type = type;
        view._activeGroup = TabLook(tab, "Active", UIPalette.Primary, UIPalette.OnPrimary, code);
        view._inactiveGroup = TabLook(tab, "Inactive", UIPalette.Track, UIPalette.InkSoft, code);
    }

    private static CanvasGroup TabLook(RectTransform tab, string name, Color fill, Color ink, string code)
    {
        var look = Fill(name, tab.transform);
        var group = look.gameObject.AddComponent<CanvasGroup>();
        Panel(look, fill, 50f, shadow: false);
        Translated(Node("Words", look.transform, Middle, new Vector2(260f, 80f)), code, 52f, ink, bold: true).wrap = false;
        return group;
    }
}
