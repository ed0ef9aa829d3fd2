using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Scripts.Stages;

namespace Scripts.Board;

/// <summary>A washing machine: the target of the lines of its colour. A tap on it does nothing.</summary>
public sealed class MachineView : SelectBase
{
    private static readonly System.Numerics.Quaternion DoorOpen = MathUtil.FromEuler(0, 90, 0);

    /// <summary>Where a shirt goes in; stored by the template.</summary>
    public Transform shirtTransform = null!;
    /// <summary>The round glass door on its hinge; stored by the template.</summary>
    public Transform doorTransform = null!;
    public GameObject gameObjectCached = null!;
    public SpriteRenderer iconRenderer = null!;
    /// <summary>The body's renderer, the first of the machine; its material carries the colour and the outline.</summary>
    internal MeshRenderer rendererCached = null!;

    public override void Initialize(ColorData data, SelectConfigBase config, ISelector selector, IStagesService stagesService)
    {
        base.Initialize(data, config, selector, stagesService);
        iconRenderer.sprite = data.icon;
        iconRenderer.gameObject.SetActive(data.icon != null);
        transformCached.localScale *= stagesService.CurrentStage.machineScale;
    }

    protected override Renderer GetRenderer() => rendererCached;

    public override void Tap() { }

    /// <summary>Swings the door open and shut, each way over the configured duration.</summary>
    public void OpenAndClose()
        => Tweens.LocalRotate(doorTransform, DoorOpen, _config.duration)
            .OnComplete(() => Tweens.LocalRotate(doorTransform, System.Numerics.Quaternion.Identity, _config.duration));
}
