using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.Gold;
using Scripts.UI;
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

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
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
}
