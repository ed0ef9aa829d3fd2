using System.Numerics;
using Engine;
using Engine.Injection;
using Scripts.Gold;

namespace Scripts.Unlockables;

/// <summary>
/// A bouncing badge that says the next item can be bought. It is judged when the gold changes and
/// also after a purchase, so the price it compares with is always the next one; with nothing left
/// to sell it stays hidden.
/// </summary>
public sealed class UnlockableNotificationView : Component
{
    private const float _animationMagnitude = 8.0f;
    private const float _animationFrequency = 5.0f;

    public EUnlockableType type;
    /// <summary>The part that bounces, usually a child; set in the scene.</summary>
    public Transform _animatedTransform = null!;

    private Transform _transformCached = null!;
    private IUnlockablesService _unlockablesService = null!;
    private IGoldService _goldService = null!;
    [Inject] private UnlockablesConfig _config = null!;
    private bool _isVisible;

    public bool IsVisible => _isVisible;

    public void Construct(IUnlockablesService service, IGoldService goldService)
    {
        _transformCached = transform;
        _unlockablesService = service;
        _goldService = goldService;
        _goldService.OnGoldAmountChanged += RefreshNotification;
        _unlockablesService.OnItemUnlocked += RefreshNotification;
    }

    protected override void Start() => RefreshNotification();

    protected override void OnDestroy()
    {
        _goldService.OnGoldAmountChanged -= RefreshNotification;
        _unlockablesService.OnItemUnlocked -= RefreshNotification;
    }

    private void RefreshNotification(int goldAmount) => RefreshNotification();
    private void RefreshNotification(UnlockableConfig item) => RefreshNotification();

    private void RefreshNotification()
    {
        var leftToSell = false;
        for (var i = 0; i < _config.CountInOrder(type) && !leftToSell; i++)
            leftToSell = !_unlockablesService.IsItemUnlocked(_config.GetNextUnlockableToUnlock(type, i)!);
        _isVisible = leftToSell && _goldService.HasGold(_unlockablesService.GetItemPrice(type));
        _transformCached.localScale = _isVisible ? Vector3.One : Vector3.Zero;
    }

    protected override void Update()
    {
        if (!_isVisible) return;
        _animatedTransform.localPosition = new Vector3(0f, MathF.Abs(MathF.Sin(Time.time * _animationFrequency) * _animationMagnitude), 0f);
    }
}
