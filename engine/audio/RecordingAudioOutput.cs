namespace Engine.Audio;

/// <summary>The headless host's output: silent, and keeps every event in order so a test can read what was played.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public List<AudioEvent> events { get; } = new();
    public bool paused { get; private set; }

    public bool isAudible => false;
    public void Heard(AudioEvent e) => events.Add(e);
    public void SetPaused(bool value) => paused = value;
    public void Dispose() { }

    /// <summary>The events of one source, in order.</summary>
    public List<AudioEvent> Of(string source) => events.FindAll(e => e.source == source);
}
