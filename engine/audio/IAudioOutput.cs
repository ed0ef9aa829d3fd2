namespace Engine.Audio;

/// <summary>
/// Where the mixed sound goes: a sound card, nowhere, or a record for the tests. An audible output
/// takes the mix from <see cref="AudioSystem.Mix"/> on a thread of its own, at the pace the device plays it.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Whether samples are heard. When false the sources only keep time and nothing is rendered.</summary>
    bool isAudible { get; }
    /// <summary>Every change a source went through, as it happens.</summary>
    void Heard(AudioEvent e);
    /// <summary>The game went to the background (true) or came back.</summary>
    void SetPaused(bool paused);
}
