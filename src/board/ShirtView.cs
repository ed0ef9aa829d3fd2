using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Scripts.Stages;

namespace Scripts.Board;

/// <summary>
/// A shirt on the table: the piece a line is drawn from. Its material blends between a sparkling
/// clean look (0) and a marked one (1); it carries its colour's symbol as a small print.
/// </summary>
public sealed class ShirtView : SelectBase
{
    public static readonly int TextureLerpId = Shader.PropertyToID("_TextureLerp");

    /// <summary>Stored by the template.</summary>
    public GameObject gameObjectCached = null!;
    /// <summary>The garment's renderer, the first of the shirt; stored by the template.</summary>
    public MeshRenderer rendererCached = null!;
    /// <summary>The print of the colour's symbol on the chest; hidden when the colour has none.</summary>
    public SpriteRenderer? printRenderer;

    public override void Initialize(ColorData data, SelectConfigBase config, ISelector selector, IStagesService stagesService)
    {
        base.Initialize(data, config, selector, stagesService);
        if (printRenderer != null)
        {
            printRenderer.sprite = data.icon;
            printRenderer.gameObject.SetActive(data.icon != null);
        }
        transformCached.localScale *= stagesService.CurrentStage.shirtScale;
    }

    protected override Renderer GetRenderer() => rendererCached;

    /// <summary>The colour given at Initialize, which the line of this shirt takes.</summary>
    public Color GetColor() => rendererCached.material.color;

    /// <summary>A right connection washes the shirt clean; a wrong one marks it.</summary>
    public void Clean(bool isCorrect) => Tweens.Float(rendererCached, TextureLerpId, isCorrect ? 0f : 1f, _config.duration);

    /// <summary>Hops the shirt into a machine.</summary>
    public void MoveToMachine(MachineView machine)
        => Tweens.Jump(transformCached, machine.shirtTransform.position, 1f, 1, _config.duration);
}
