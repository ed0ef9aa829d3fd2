using Engine;
using Engine.Hosting;
using Engine.UI;
using Scripts.Scenes;
using Scripts.Unlockables;
using Scripts.UI;

namespace Scripts.DevTools;

/// <summary>
/// The autoplay bot's trips to the gift shop. While the main menu waits and its badge says a gift
/// can be bought, the bot presses the shop button, buys, now and then chooses an earlier gift, and
/// presses close: every press through the pointer, on the real buttons.
/// </summary>
internal sealed class ShopVisit
{
    /// <summary>Share of visits on which the bot also chooses an earlier gift.</summary>
    public const float ChooseEarlierChance = 0.35f;
    /// <summary>Presses the bot gives a step that the shop does not answer before it leaves it be.</summary>
    private const int Tries = 40;

    private enum Step { Idle, Buy, ChooseEarlier, Close }

    private readonly ScriptedPointerBackend _hand;
    private readonly System.Random _random;
    private Step _step;
    private bool _release;
    private int _wait;
    private int _tries;
    private RectTransform? _shopButton, _purchase, _close;
    private UnlockableNotificationView? _badge;
    private Window? _shop;
    private UnlockableWidgetsLayoutView? _gifts;

    public ShopVisit(ScriptedPointerBackend hand, System.Random random)
    {
        _hand = hand;
        _random = random;
    }

    public int visits { get; private set; }

    /// <summary>True when the bot spent this frame in the shop; <paramref name="onMenu"/> says the menu waits for the player.</summary>
    public bool Update(bool onMenu)
    {
        if (_release)
        {
            _hand.held = false;
            _release = false;
            _wait = 6;
            return true;
        }
        if (_wait > 0 && _step != Step.Idle)
        {
            _wait--;
            return true;
        }
        if (!Found()) return false;
        switch (_step)
        {
            case Step.Idle:
                // A shop button that is hidden (until its feature opens) or switched off is left alone.
                if (_shop!.IsOpened) return Press(_close!, Step.Idle); // left open: close it before anything else
                if (!onMenu || !_badge!.IsVisible || !WouldTakePress(_shopButton!)) return false;
                visits++;
                return Press(_shopButton!, Step.Buy);
            case Step.Buy:
                return Press(_purchase!, _random.NextDouble() < ChooseEarlierChance ? Step.ChooseEarlier : Step.Close);
            case Step.ChooseEarlier:
                var earlier = EarlierGift();
                if (earlier == null) { _step = Step.Close; return true; }
                return Press(RectTransform.Of(earlier.gameObject), Step.Close);
            default:
                return Press(_close!, Step.Idle);
        }
    }

    /// <summary>Presses a button once the interface would give it the press; gives up on a shop that never answers.</summary>
    private bool Press(RectTransform target, Step next)
    {
        if (!WouldTakePress(target))
        {
            // Still fading in, or the purchase button is greyed because the gold fell short.
            if (++_tries > Tries) { _step = _shop!.IsOpened && _step != Step.Close ? Step.Close : Step.Idle; _tries = 0; }
            _wait = 4;
            return _step != Step.Idle;
        }
        _hand.pointer = target.screenRect.center;
        _hand.held = true;
        _release = true;
        _step = next;
        _tries = 0;
        _wait = next == Step.Buy ? 24 : 8;
        return true;
    }

    private static bool WouldTakePress(RectTransform target)
    {
        if (!target.gameObject.activeInHierarchy) return false;
        var hit = EventSystem.RaycastAt(target.screenRect.center);
        return hit != null && Autoplay.IsWithin(hit.transform, target.transform) && (target.GetComponent<Selectable>()?.IsInteractable() ?? true);
    }

    /// <summary>A bought gift other than the chosen one, in view in the scroll view.</summary>
    private UnlockableWidgetView? EarlierGift()
    {
        var options = new List<UnlockableWidgetView>();
        foreach (var widget in _gifts!.widgets)
        {
            if (widget._unlockedState.alpha < 1f) continue;
            var hit = EventSystem.RaycastAt(RectTransform.Of(widget.gameObject).screenRect.center);
            if (hit != null && Autoplay.IsWithin(hit.transform, widget.transform)) options.Add(widget);
        }
        return options.Count == 0 ? null : options[_random.Next(options.Count)];
    }

    private bool Found()
    {
        if (_shopButton.IsAlive() && _shop.IsAlive()) return true;
        var scene = SceneManager.GetSceneByName(InterfaceScene.Name);
        if (scene == null) return false;
        foreach (var root in scene.GetRootGameObjects())
        {
            _shopButton ??= Autoplay.FindNamed(root.transform, EconomyInterface.ShopButtonName)?.GetComponent<RectTransform>();
            _purchase ??= Autoplay.FindNamed(root.transform, EconomyInterface.PurchaseButtonName)?.GetComponent<RectTransform>();
            _close ??= Autoplay.FindNamed(root.transform, EconomyInterface.ShopCloseName)?.GetComponent<RectTransform>();
            _badge ??= Autoplay.FindNamed(root.transform, EconomyInterface.ShopBadgeName)?.GetComponent<UnlockableNotificationView>();
            _shop ??= Autoplay.FindNamed(root.transform, EconomyInterface.ShopWindowName)?.GetComponent<Window>();
            _gifts ??= Autoplay.FindNamed(root.transform, EconomyInterface.GiftsLayoutName)?.GetComponent<UnlockableWidgetsLayoutView>();
        }
        return _shopButton != null && _purchase != null && _close != null && _badge != null && _shop != null && _gifts != null;
    }
}
