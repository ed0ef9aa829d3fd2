/*
 * Tweens that move a component's material colour, material float, scale, position or rotation, or
 * pass a changing number to a callback. Tween.Advance drives them: once the delay is over it calls
 * Begin a single time, where the component tweens store their start value, then Apply on each step
 * with the seconds past the delay. Apply blends from start to end by the factor from Eased, which
 * is exactly 1 when done is set. Advance checks IsTargetGone before either call, so a destroyed
 * component ends the tween instead of being written to.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>A tween on a component; it ends quietly once that component or its object has gone.</summary>
internal abstract class ComponentTween<TTarget> : Tween where TTarget : Component
{
    protected readonly TTarget _target;

    protected ComponentTween(TTarget target, float duration)
    {
        _target = target;
        // A negative duration becomes 0, which makes the first step past the delay the final one.
        this.duration = MathF.Max(0f, duration);
    }

    public override object? target => _target;

    internal override bool IsTargetGone() => Gone(_target);
}

internal sealed class ColorTween : ComponentTween<Renderer>
{
    private readonly int _propertyId;
    private readonly bool _main;
    private readonly Color _to;
    private Color _from;

    /// <summary>A named colour property, or the main colour when <paramref name="main"/> is set.</summary>
    public ColorTween(Renderer r, int propertyId, bool main, Color to, float d) : base(r, d)
    {
        _propertyId = propertyId;
        _main = main;
        _to = to;
    }

    protected override void Begin()
    {
        var m = _target.material;
        // A material without the property starts at _to, so both ends are equal and the blend has
        // no distance to cover.
        _from = _main ? m.color : m.HasColor(_propertyId) ? m.GetColor(_propertyId) : _to;
    }

    protected override void Apply(float local, bool done)
    {
        var e = Eased(local, done);
        // The factor is not clamped here: OutBack and OutElastic pass 1 on the way, which carries
        // the colour beyond _to for a moment.
        var c = _from + (_to - _from) * e;
        if (_main) _target.material.color = c;
        else _target.material.SetColor(_propertyId, c);
    }
}

internal sealed class FloatTween : ComponentTween<Renderer>
{
    private readonly int _propertyId;
    private readonly float _to;
    private float _from;

    public FloatTween(Renderer r, int propertyId, float to, float d) : base(r, d)
    {
        _propertyId = propertyId;
        _to = to;
    }

    protected override void Begin()
    {
        var m = _target.material;
        _from = m.HasFloat(_propertyId) ? m.GetFloat(_propertyId) : _to;
    }

    /// <summary>
    /// Unclamped so overshooting eases show: from 2 to 4 at a factor of 1.1 gives 4.2.
    /// </summary>
    protected override void Apply(float local, bool done)
        => _target.material.SetFloat(_propertyId, MathUtil.LerpUnclamped(_from, _to, Eased(local, done)));
}

internal enum TransformChannel { Scale, LocalPosition }

internal sealed class VectorTween : ComponentTween<Transform>
{
    private readonly TransformChannel _channel;
    private readonly Vector3 _to;
    private Vector3 _from;

    public VectorTween(Transform t, TransformChannel channel, Vector3 to, float d) : base(t, d)
    {
        _channel = channel;
        _to = to;
    }

    protected override void Begin() => _from = _channel == TransformChannel.Scale ? _target.localScale : _target.localPosition;

    protected override void Apply(float local, bool done)
    {
        // The last step assigns _to itself, leaving no rounding error from the blend.
        var v = done ? _to : Vector3.Lerp(_from, _to, Eased(local, done));
        if (_channel == TransformChannel.Scale) _target.localScale = v;
        else _target.localPosition = v;
    }
}

internal sealed class RotateTween : ComponentTween<Transform>
{
    private readonly Quaternion _to;
    private Quaternion _from;

    public RotateTween(Transform t, Quaternion to, float d) : base(t, d) => _to = Quaternion.Normalize(to);

    protected override void Begin() => _from = _target.localRotation;

    // Slerp takes the shorter arc (it flips the start when the two rotations lie on opposite hemispheres).
    protected override void Apply(float local, bool done)
        => _target.localRotation = done ? _to : Quaternion.Slerp(_from, _to, Eased(local, done));
}

/// <summary>
/// Travels to a world point in hops: the way across follows the ease, each hop is a parabola of
/// the given height over an equal share of the time. Positions are never rounded, so the motion is
/// smooth and the end is exact.
/// </summary>
internal sealed class JumpTween : ComponentTween<Transform>
{
    private readonly Vector3 _end;
    private readonly float _power;
    private readonly int _jumps;
    private Vector3 _from;

    public JumpTween(Transform t, Vector3 endWorld, float power, int jumps, float d) : base(t, d)
    {
        _end = endWorld;
        _power = power;
        // At least one hop, since zero would keep the height at 0 all the way.
        _jumps = Math.Max(1, jumps);
    }

    protected override void Begin() => _from = _target.position;

    protected override void Apply(float local, bool done)
    {
        if (done)
        {
            _target.position = _end;
            return;
        }
        var p = duration <= 0f ? 1f : local / duration;
        // Hops follow linear time, not the ease. With 2 jumps, p = 0.25 gives f = 0.5 and the full
        // height _power; p = 0.5 gives f = 0, back on the path between hops.
        var hop = p * _jumps;
        var f = hop - MathF.Floor(hop);
        var height = 4f * f * (1f - f) * _power;
        _target.position = Vector3.Lerp(_from, _end, Eased(local, false)) + new Vector3(0f, height, 0f);
    }
}

internal sealed class ValueTween : Tween
{
    private readonly float _from, _to;
    private readonly Action<float> _onUpdate;

    public ValueTween(float from, float to, float d, Action<float> onUpdate)
    {
        _from = from;
        _to = to;
        duration = MathF.Max(0f, d);
        _onUpdate = onUpdate;
    }

    /// <summary>
    /// With no target, Tweens.Kill cannot find this tween by object; it is stopped through its own
    /// handle.
    /// </summary>
    public override object? target => null;

    /// <summary>
    /// The callback may call Kill() on this tween: Advance rechecks isActive after Apply and then
    /// skips the completion callback.
    /// </summary>
    protected override void Apply(float local, bool done) => _onUpdate(MathUtil.LerpUnclamped(_from, _to, Eased(local, done)));
}
