using Engine;

namespace Scripts.UI;

/// <summary>Rocks an element about its z axis on game time, so it rests while the game is paused.</summary>
public sealed class UIAnimationSwing : Component
{
    /// <summary>Degrees either side of upright.</summary>
    public float swingMagnitude = 15f;
    /// <summary>Radians per second.</summary>
    public float swingFrequency = 5f;

    private Transform _transformCached = null!;

    protected override void Awake() => _transformCached = transform;

    protected override void Update()
        => _transformCached.localEulerAngles = new System.Numerics.Vector3(0f, 0f, swingMagnitude * MathF.Sin(Time.time * swingFrequency));
}
