namespace Engine.Audio;

/// <summary>Where the mixed sound goes: a sound card, nowhere, or a record for the tests.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Whether samples are heard. When false the sources only keep time and nothing is rendered.</summary>
    bool isAudible { get; }
    /// <summary>Every change a source went through, as it happens.</summary>
    void Heard(AudioEvent e);
    /// <summary>Called once a frame while not paused: takes what the device is ready for from <see cref="AudioSystem.Mix"/>.</summary>
    void Pump();
    /// <summary>The game went to the background (true) or came back.</summary>
    void SetPaused(bool paused);
}
