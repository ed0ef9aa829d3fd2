using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Bursts of confetti: <see cref="Play"/> throws <see cref="burstCount"/> small paper squares out of
/// the object's position in a cone around its up axis; they fall, tumble, slow down and fade out
/// over their lifetime, on the game's scaled time. Drawn as camera-facing quads with the
/// transparent things. Particles live in the world, so moving the object after a burst does not
/// drag the confetti along. Nothing is allocated after the first burst.
/// </summary>
public sealed class ParticleSystem : Renderer, IDynamicGeometry
{
    private struct Particle
    {
        public Vector3 position, velocity;
        public float age, lifetime, size, spin, spinSpeed;
        public Color color;
    }

    public int burstCount = 60;
    /// <summary>The most particles alive at once; a burst beyond it replaces none and emits what fits.</summary>
    public int maxParticles = 600;
    public float startLifetime = 2.4f;
    public float startSpeedMin = 4f, startSpeedMax = 8f;
    public float startSizeMin = 0.12f, startSizeMax = 0.22f;
    /// <summary>Half-angle of the emission cone around the object's up axis, in degrees.</summary>
    public float coneAngle = 40f;
    /// <summary>Downward pull in world units per second squared.</summary>
    public float gravity = 9f;
    /// <summary>How quickly the air slows the confetti (per second).</summary>
    public float drag = 1.6f;
    public Color[] colors =
    {
        new(0.98f, 0.36f, 0.45f), new(0.3f, 0.62f, 0.98f), new(1f, 0.82f, 0.25f),
        new(0.4f, 0.84f, 0.5f), new(0.72f, 0.5f, 0.95f), new(1f, 0.6f, 0.28f),
    };
    public int randomSeed = 1;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private System.Random? _random;
    private Vector3[] _positions = Array.Empty<Vector3>();
    private VertexColor[] _colors = Array.Empty<VertexColor>();
    private int _vertexCount;
    private int _version;

    public int particleCount => _count;
    /// <summary>Some confetti is still in the air.</summary>
    public bool isPlaying => _count > 0;

    protected override string DefaultShader => "Unlit";

    /// <summary>One burst.</summary>
    public void Play()
    {
        _random ??= new System.Random(randomSeed);
        var capacity = Math.Max(0, maxParticles);
        if (_particles.Length < capacity) Array.Resize(ref _particles, capacity);
        var up = transform.up;
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(up, side);
        var origin = transform.position;
        var cone = MathF.Min(180f, MathF.Max(0f, coneAngle)) * MathUtil.Deg2Rad;
        for (var i = 0; i < burstCount && _count < capacity; i++)
        {
            // Uniform over the cone's cap, so the burst has no hollow middle.
            var cosTheta = 1f - Next() * (1f - MathF.Cos(cone));
            var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            var phi = Next() * MathF.Tau;
            var direction = up * cosTheta + (side * MathF.Cos(phi) + other * MathF.Sin(phi)) * sinTheta;
            _particles[_count++] = new Particle
            {
                position = origin,
                velocity = direction * Lerp(startSpeedMin, startSpeedMax, Next()),
                lifetime = startLifetime * Lerp(0.75f, 1.25f, Next()),
                size = Lerp(startSizeMin, startSizeMax, Next()),
                spin = Next() * MathF.Tau,
                spinSpeed = Lerp(-9f, 9f, Next()),
                color = colors.Length > 0 ? colors[_random.Next(colors.Length)] : Color.white,
            };
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        _count = 0;
        _vertexCount = 0;
        _version++;
    }

    private float Next() => _random!.NextSingle();
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    protected internal override void Update() => Simulate(Time.deltaTime);

    internal void Simulate(float dt)
    {
        if (_count == 0 || dt <= 0f) return;
        var slow = MathF.Exp(-drag * dt);
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity = p.velocity * slow - Vector3.UnitY * (gravity * dt);
            p.position += p.velocity * dt;
            p.spin += p.spinSpeed * dt;
            _particles[kept++] = p;
        }
        _count = kept;
    }

    /// <summary>Builds the quads for a camera at <paramref name="viewPosition"/> with up <paramref name="viewUp"/>.</summary>
    internal void BuildQuads(Vector3 viewPosition, Vector3 viewUp)
    {
        var needed = _count * 6;
        if (_positions.Length < needed)
        {
            var size = Math.Max(needed, _positions.Length * 2);
            _positions = new Vector3[size];
            _colors = new VertexColor[size];
        }
        var v = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            var toView = viewPosition - p.position;
            var right = Vector3.Cross(viewUp, toView);
            if (right.LengthSquared() < 1e-12f) continue;
            right = Vector3.Normalize(right);
            var up = Vector3.Normalize(Vector3.Cross(toView, right));
            // A square turning in the view plane, squashed as it flips over: paper fluttering down.
            var (s, c) = MathF.SinCos(p.spin);
            var half = p.size * 0.5f;
            var a = (right * c + up * s) * half;
            var b = (up * c - right * s) * half * MathF.Abs(MathF.Cos(p.spin * 0.7f));
            var fade = MathUtil.Clamp01((p.lifetime - p.age) / (p.lifetime * 0.25f));
            var color = VertexColor.From(p.color.WithAlpha(p.color.a * fade));
            Vector3 q0 = p.position - a - b, q1 = p.position + a - b, q2 = p.position + a + b, q3 = p.position - a + b;
            _positions[v] = q0; _positions[v + 1] = q1; _positions[v + 2] = q2;
            _positions[v + 3] = q0; _positions[v + 4] = q2; _positions[v + 5] = q3;
            for (var k = 0; k < 6; k++) _colors[v + k] = color;
            v += 6;
        }
        _vertexCount = v;
        _version++;
    }

    Vector3[] IDynamicGeometry.positions => _positions;
    VertexColor[] IDynamicGeometry.colors => _colors;
    int IDynamicGeometry.vertexCount => _vertexCount;
    int IDynamicGeometry.geometryVersion => _version;

    protected internal override void OnEnable() => RenderRegistry.particles.Add(this);
    protected internal override void OnDisable() => RenderRegistry.particles.Remove(this);
}
