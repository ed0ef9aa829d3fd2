namespace Engine.Audio;

public enum AudioEventKind { Play, PlayOneShot, Stop, Mute, Unmute, Loop, NoLoop, Pause, Resume }

/// <summary>
/// One thing a source was told to do (or, for Pause and Resume, the whole output), with the clip and
/// the source's playing time at that moment in seconds.
/// </summary>
public readonly record struct AudioEvent(string source, AudioEventKind kind, string? clip, float time)
{
    public override string ToString() => clip == null ? $"{source} {kind} @{time:0.###}" : $"{source} {kind} {clip} @{time:0.###}";
}
