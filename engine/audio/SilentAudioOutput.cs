namespace Engine.Audio;

/// <summary>No sound card: everything plays, keeps time and is heard by no one.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool isAudible => false;
    public void Heard(AudioEvent e) { }
    public void SetPaused(bool paused) { }
    public void Dispose() { }
}
