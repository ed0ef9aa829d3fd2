using System.Numerics;
using Engine;
using Engine.UI;

namespace Scripts.Gold;

/// <summary>
/// When a stage pays, a handful of coins leave the earned amount one after another, arc across the
/// screen and drop into the coin of the total, which gives a little bump as each one lands. The
/// coins are made once and reused, and they fly on game time, so a paused game holds them in the air.
/// </summary>
public sealed class GoldCoinsFlightView : Component
{
    private const float _flightSeconds = 0.55f;
    private const float _launchGap = 0.07f;
    private const float _startDelay = 0.35f;
    private const float _arcHeight = 160f;
    private const float _bumpSeconds = 0.18f;

    /// <summary>Where the coins start (the earned amount) and where they land (the total's coin); set in the scene.</summary>
    public RectTransform from = null!;
    public RectTransform to = null!;
    /// <summary>The coins, children of this object; hidden while they wait.</summary>
    public RectTransform[] coins = [];

    private IGoldService _goldService = null!;
    private RectTransform _space = null!;
    private float _clock = -1f;
    private float _bump = -1f;
    private int _landed;

    public void Construct(IGoldService goldService) => _goldService = goldService;

    protected override void Awake()
    {
        _space = RectTransform.Of(gameObject);
        foreach (var coin in coins) coin.gameObject.SetActive(false);
        _goldService.OnGoldEarned += OnGoldEarned;
    }

    protected override void OnDestroy() => _goldService.OnGoldEarned -= OnGoldEarned;

    /// <summary>True while a coin is still on its way.</summary>
    public bool IsFlying => _clock >= 0f;

    private void OnGoldEarned(int amount)
    {
        if (amount <= 0 || coins.Length == 0) return;
        _clock = 0f;
        _landed = 0;
    }

    protected override void Update()
    {
        if (_bump >= 0f)
        {
            _bump += Time.deltaTime;
            var t = MathUtil.Clamp01(_bump / _bumpSeconds);
            to.transform.localScale = new Vector3(1f + 0.25f * MathF.Sin(t * MathF.PI));
            if (t >= 1f) _bump = -1f;
        }
        if (_clock < 0f) return;
        _clock += Time.deltaTime;
        var start = _space.ScreenToLocal(from.screenRect.center);
        var end = _space.ScreenToLocal(to.screenRect.center);
        var control = (start + end) * 0.5f + new Vector2(0f, _arcHeight);
        var done = true;
        for (var i = 0; i < coins.Length; i++)
        {
            var t = (_clock - _startDelay - i * _launchGap) / _flightSeconds;
            var coin = coins[i];
            var flying = t > 0f && t < 1f;
            if (coin.gameObject.activeSelf != flying) coin.gameObject.SetActive(flying);
            if (t < 1f) done = false;
            if (t >= 1f && i >= _landed)
            {
                _landed = i + 1;
                _bump = 0f;
            }
            if (!flying) continue;
            var e = t * t; // speeds up towards the total, as if it pulled
            coin.anchoredPosition = Vector2.Lerp(Vector2.Lerp(start, control, e), Vector2.Lerp(control, end, e), e);
            coin.transform.localScale = new Vector3(1f - 0.35f * e);
        }
        if (done) _clock = -1f;
    }
}
