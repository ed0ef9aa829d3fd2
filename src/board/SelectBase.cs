using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Scripts.Stages;

namespace Scripts.Board;

/// <summary>
/// A tappable board piece: it carries a colour id, shows its colour and an outline through its own
/// material, and a tap starts the stage and asks its owner to select it.
/// </summary>
public abstract class SelectBase : Component
{
    public static readonly int OutlineColorId = Shader.PropertyToID("_OutlineColor");
    public static readonly int OutlineSizeId = Shader.PropertyToID("_OutlineSize");

    /// <summary>The piece's own transform, stored by its template.</summary>
    public Transform transformCached = null!;
    public string id = "";

    protected SelectConfigBase _config = null!;
    protected ISelector _selector = null!;
    protected IStagesService _stagesService = null!;

    public virtual void Initialize(ColorData data, SelectConfigBase config, ISelector selector, IStagesService stagesService)
    {
        _config = config;
        _selector = selector;
        _stagesService = stagesService;
        id = data.id;
        var m = GetMaterial();
        if (m != null)
        {
            m.color = data.color;
            m.SetColor(OutlineColorId, config.normalOutlineColor);
            m.SetFloat(OutlineSizeId, config.normalOutlineSize);
        }
        transformCached.localScale = new Vector3(config.scale);
    }

    /// <summary>Tweens the outline to the selected or the normal look; earlier outline tweens keep running.</summary>
    public virtual void Select(bool select)
    {
        var r = GetRenderer();
        if (r == null) return;
        Tweens.Color(r, OutlineColorId, select ? _config.selectOutlineColor : _config.normalOutlineColor, _config.duration);
        Tweens.Float(r, OutlineSizeId, select ? _config.selectOutlineSize : _config.normalOutlineSize, _config.duration);
    }

    /// <summary>The material the piece animates: its renderer's own instance, so one piece never changes another.</summary>
    public virtual Material? GetMaterial() => GetRenderer()?.material;

    /// <summary>The renderer whose material the piece animates; none on the base.</summary>
    protected virtual Renderer? GetRenderer() => null;

    /// <summary>The piece was pressed: the first tap also starts the stage, then the owner selects the piece.</summary>
    public virtual void Tap()
    {
        if (_stagesService.IsFinished) return;
        _stagesService.StartCurrentStage();
        _selector.Select(this);
    }
}
