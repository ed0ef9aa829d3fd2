namespace Engine.Tweening;

/// <summary>
/// A value that moves towards a target over time. Made by <see cref="Tweens"/>; it starts at once,
/// waits its delay, reads its start value when the delay is over and ends on the target exactly.
/// A tween whose target object has gone ends quietly, without its completion callback.
/// </summary>
/// <remarks>
/// Tween objects are not recycled: a caller may keep a handle and call <see cref="Kill"/> long after
/// the tween ended, and a recycled object would then stop somebody else's tween. Advancing the
/// running tweens allocates nothing.
/// </remarks>
public abstract class Tween
{
    // Double, so sixty frames of 1/60 s add up to a whole second and a 1 s tween ends on frame 60.
    private double _elapsed;
    private bool _begun;
    private Action? _onComplete;
    /// <summary>The sequence that drives this tween, if any; the runner leaves it to that sequence.</summary>
    internal Sequence? owner;
    internal float duration;
    internal Ease ease = Ease.OutQuad;
    internal float delay;

    /// <summary>Running or waiting: not yet completed and not killed.</summary>
    public bool isActive { get; private set; } = true;

    /// <summary>The object the tween moves (a renderer or a transform), or null.</summary>
    public abstract object? target { get; }

    /// <summary>Delay and duration together: the time the tween takes on a sequence's timeline.</summary>
    internal float span => delay + duration;

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a callback run once when the tween reaches its end (not when killed without completing).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete && !IsTargetGone()) Advance(float.PositiveInfinity);
        End();
    }

    private void End()
    {
        if (!isActive) return;
        isActive = false;
        OnEnded();
    }

    /// <summary>Runs once when the tween stops for whatever reason.</summary>
    protected virtual void OnEnded() { }

    /// <summary>Moves the tween to local time t (seconds since it was made, delay included). True when it has ended.</summary>
    internal bool AdvanceTo(float t)
    {
        if (!isActive) return true;
        return Advance((float)(t - _elapsed));
    }

    /// <summary>Moves the tween on by dt seconds. True when it has ended (completed, killed or its target gone).</summary>
    internal bool Advance(float dt)
    {
        if (!isActive) return true;
        if (IsTargetGone())
        {
            End();
            return true;
        }
        _elapsed += dt;
        if (_elapsed < delay) return false;
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        var local = (float)(_elapsed - delay);
        var done = local >= duration - 1e-6f;
        Apply(done ? duration : local, done);
        if (!isActive) return true;
        if (!done) return false;
        End();
        _onComplete?.Invoke();
        return true;
    }

    /// <summary>Progress 0..1 through the ease, for tweens that interpolate.</summary>
    protected float Eased(float local, bool done)
        => done ? 1f : Easing.Evaluate(ease, duration <= 0f ? 1f : local / duration);

    /// <summary>Reads the start value: when the delay is over, so a delayed tween starts from what is there then.</summary>
    protected virtual void Begin() { }

    /// <summary>Shows the tween at <paramref name="local"/> seconds past its delay.</summary>
    protected abstract void Apply(float local, bool done);

    internal virtual bool IsTargetGone() => false;

    internal static bool Gone(Component c) => c.IsDestroyed || c.gameObject.IsDestroyed;
}
