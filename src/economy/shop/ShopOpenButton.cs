using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.Art;
using Scripts.UI;

namespace Scripts.Unlockables;

/// <summary>
/// Opens the gift shop; the shop window is set in the scene. The gifts' pictures are seen only in the
/// shop, so they are rendered ahead (on a worker) once this button shows, after the start's first
/// frames: a player who has not reached the shop yet never holds their pixels (1.8 MB for the dozen).
/// </summary>
public sealed class ShopOpenButton : Component
{
    public Window shopWindow = null!;
    private Button _button = null!;

    /// <summary>Whether this button has asked for the gifts' pictures to be rendered ahead.</summary>
    public bool picturesAsked { get; private set; }

    protected override void Awake()
    {
        _button = UIParts.Require<Button>(this);
        _button.onClick.AddListener(OnClick);
    }

    protected override void Update()
    {
        if (picturesAsked || Time.frameCount < Program.GiftsPreparedAtFrame || transform.localScale == Vector3.Zero) return;
        picturesAsked = true;
        GiftCatalog.BeginPreparing();
    }

    protected override void OnDestroy() => _button.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        if (shopWindow.IsAlive() && !shopWindow.IsOpened) shopWindow.Open();
    }
}
