namespace Engine.Audio;

/// <summary>
/// A sound card is being looked for: nothing is heard yet, and the sources wait for it rather than
/// play on unheard, so the first theme starts from its beginning once the card is there.
/// </summary>
public sealed class PendingAudioOutput : IAudioOutput
{
    public bool isAudible => false;
    public void Heard(AudioEvent e) { }
    public void SetPaused(bool paused) { }
    public void Dispose() { }
}
