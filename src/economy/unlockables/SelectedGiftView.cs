using System.Numerics;
using Engine;
using Engine.Rendering;
using Scripts.Art;

namespace Scripts.Unlockables;

/// <summary>
/// The chosen gift, standing in the stage's room beside the board. It shows the service's choice as
/// the room loads and follows every new choice at once, with a little hop on game time. The
/// service owns the choice; this only listens.
/// </summary>
public sealed class SelectedGiftView : Component
{
    private const float _hopSeconds = 0.35f;
    private const float _hopHeight = 0.35f;

    public EUnlockableType type;

    private IUnlockablesService _unlockablesService = null!;
    private MeshRenderer _body = null!;
    private MeshRenderer _glass = null!;
    private Transform _model = null!;
    private float _hop = -1f;

    /// <summary>The gift shown now, or none.</summary>
    public UnlockableConfig? shown { get; private set; }

    /// <summary>A place for the chosen gift in the scene being built.</summary>
    public static SelectedGiftView Place(Vector3 position, float yawDegrees, float scale)
    {
        var go = new GameObject("SelectedGift");
        go.transform.position = position;
        go.transform.localEulerAngles = new Vector3(0f, yawDegrees, 0f);
        go.transform.localScale = new Vector3(scale);
        return go.AddComponent<SelectedGiftView>();
    }

    public void Construct(IUnlockablesService unlockablesService) => _unlockablesService = unlockablesService;

    protected override void Awake()
    {
        _model = new GameObject("Gift").transform;
        _model.SetParent(transform, false);
        _body = _model.gameObject.AddComponent<MeshRenderer>();
        _body.castShadow = true;
        _body.SetOwnMaterial(new Material("Lit"));
        _body.material.SetFloat(WorldRenderer.OutlineSizeId, 0.05f);
        _body.material.SetColor(WorldRenderer.OutlineColorId, Color.black);
        var glass = new GameObject("Glass");
        glass.transform.SetParent(_model, false);
        _glass = glass.AddComponent<MeshRenderer>();
        _glass.SetOwnMaterial(new Material("Lit") { color = Color.white.WithAlpha(GiftModel.GlassAlpha), renderQueue = 3000 });
        _unlockablesService.OnItemSelected += OnItemSelected;
        Show(_unlockablesService.GetSelectedItem(type), hop: false);
    }

    protected override void OnDestroy() => _unlockablesService.OnItemSelected -= OnItemSelected;

    private void OnItemSelected(UnlockableConfig item)
    {
        if (item.type == type) Show(item, hop: !ReferenceEquals(item, shown));
    }

    private void Show(UnlockableConfig? item, bool hop)
    {
        shown = item;
        var model = item?.model;
        _body.mesh = model?.body;
        _body.enabled = model != null;
        _glass.mesh = model?.glass;
        _glass.enabled = model?.glass != null;
        _hop = hop && model != null ? 0f : -1f;
        if (!hop) _model.localPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        if (_hop < 0f) return;
        _hop += Time.deltaTime;
        var t = MathUtil.Clamp01(_hop / _hopSeconds);
        _model.localPosition = new Vector3(0f, MathF.Sin(t * MathF.PI) * _hopHeight, 0f);
        // A squash as it lands, back to its shape by the end.
        var squash = 1f + 0.12f * MathF.Sin(t * MathF.PI * 2f) * (1f - t);
        _model.localScale = new Vector3(1f / MathF.Sqrt(squash), squash, 1f / MathF.Sqrt(squash));
        if (t >= 1f) _hop = -1f;
    }
}
