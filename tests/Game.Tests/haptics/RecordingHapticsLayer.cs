using Scripts.Haptics;

namespace Game.Tests.haptics;

/// <summary>A haptics layer for the tests: it reports support as told and keeps every pattern it is asked to play.</summary>
internal sealed class RecordingHapticsLayer(bool supports = true) : IHapticsLayer
{
    public readonly List<HapticPattern> played = new();
    public bool supportsPatterns => supports;
    public void Play(HapticPattern pattern) => played.Add(pattern);
}
