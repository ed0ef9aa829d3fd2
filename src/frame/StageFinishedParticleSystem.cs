using Engine;
using Engine.Rendering;

namespace Scripts.Stages;

/// <summary>Confetti: a burst on the frame after a win, then one every 3 to 5 seconds of game time until the next stage is spawned.</summary>
public sealed class StageFinishedParticleSystem : Component
{
    private const float _delayMin = 3f;
    private const float _delayMax = 5f;

    private IStagesService _stagesService = null!;
    private ParticleSystem _particleSystem = null!;
    private bool _isFiring;
    private float _timer;

    public void Construct(IStagesService stagesService)
    {
        _stagesService = stagesService;
        _particleSystem = GetComponent<ParticleSystem>()
            ?? throw new InvalidOperationException($"StageFinishedParticleSystem on '{gameObject.name}' needs a ParticleSystem on the same object.");
        _stagesService.OnStageFinished += FireParticles;
        _stagesService.OnStageSpawned += StopParticles;
    }

    protected override void OnDestroy()
    {
        _stagesService.OnStageFinished -= FireParticles;
        _stagesService.OnStageSpawned -= StopParticles;
    }

    public void FireParticles(int stageId, bool success)
    {
        _timer = 0f;
        _isFiring = success;
    }

    /// <summary>Confetti in the air plays out; no new burst starts.</summary>
    public void StopParticles(int stageId, StageConfig stageConfig) => _isFiring = false;

    protected override void Update()
    {
        if (!_isFiring) return;
        _timer -= Time.deltaTime;
        if (_timer > 0f) return;
        _particleSystem.Play();
        _timer = Engine.Random.Range(_delayMin, _delayMax);
    }
}
