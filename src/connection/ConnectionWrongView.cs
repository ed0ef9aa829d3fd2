using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Scripts.Connection;

/// <summary>The marker that pops up where a wrong line ended, then removes itself.</summary>
public sealed class ConnectionWrongView : Component
{
    /// <summary>Set by the template.</summary>
    internal Transform transformCached = null!;
    private ConnectionConfig? _config;

    /// <summary>Grows to the configured scale in half the time, shrinks to nothing in the other half, and is gone.</summary>
    public void Animate(ConnectionConfig config)
    {
        _config = config;
        transformCached.localScale = Vector3.Zero;
        var half = _config.wrongDuration * 0.5f;
        Tweens.Sequence()
            .Append(Tweens.Scale(transformCached, new Vector3(_config.wrongScale), half))
            // Falling away faster at the end reads as a pop rather than a fade.
            .Append(Tweens.Scale(transformCached, Vector3.Zero, half).SetEase(Ease.InQuad))
            .AppendCallback(() => Destroy(gameObject));
    }
}
