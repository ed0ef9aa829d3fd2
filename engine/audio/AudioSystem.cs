namespace Engine.Audio;

/// <summary>
/// The mixer between the sources and the output. A sound card takes the mix at its own pace, from a
/// thread of its own, so a slow frame never starves it; without one, each frame moves every source on
/// by the real time that passed, in time only. The sources' changes and the mix hold one lock. When the
/// game goes to the background (window minimised or its focus lost) and <see cref="pauseInBackground"/>
/// is on, everything stops where it is and goes on from there on return.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioSource> s_sources = new();
    // Clips asked for before a sound card was there, rendered as soon as one is.
    private static readonly HashSet<AudioClip> s_wanted = new();
    private static IAudioOutput s_output = new SilentAudioOutput();
    private static float s_carry;
    private static bool s_paused;
    private static bool s_inBackground;

    /// <summary>Held while the sources change and while they are mixed.</summary>
    internal static readonly object gate = new();

    public static IAudioOutput output => s_output;
    public static bool isAudible => s_output.isAudible;
    /// <summary>Whether the sound stops while the game is in the background.</summary>
    public static bool pauseInBackground { get; set; } = true;
    public static bool isPaused => s_paused;

    internal static void Reset()
    {
        s_output.Dispose();
        s_output = new SilentAudioOutput();
        lock (gate) s_sources.Clear();
        s_wanted.Clear();
        s_carry = 0f;
        s_paused = false;
        s_inBackground = false;
        pauseInBackground = true;
    }

    /// <summary>Set by the backend when it opens; the output is disposed with the next reset.</summary>
    public static void Use(IAudioOutput output)
    {
        if (!ReferenceEquals(output, s_output)) s_output.Dispose();
        s_output = output;
        if (!output.isAudible) return;
        foreach (var clip in s_wanted) _ = clip.Prepare();
        s_wanted.Clear();
    }

    /// <summary>The window went to the background or came back; the backend tells.</summary>
    public static void SetInBackground(bool value) => s_inBackground = value;

    /// <summary>
    /// Renders a clip ahead on a worker thread when it will be heard. Silent outputs never render; a
    /// clip asked for before the sound card opened is rendered when it does.
    /// </summary>
    public static void Prepare(AudioClip clip)
    {
        if (s_output.isAudible) _ = clip.Prepare();
        else s_wanted.Add(clip);
    }

    internal static void Register(AudioSource source) { lock (gate) s_sources.Add(source); }
    internal static void Unregister(AudioSource source) { lock (gate) s_sources.Remove(source); }
    internal static void Heard(AudioEvent e) => s_output.Heard(e);

    /// <summary>Once a frame, after drawing: the sources move on by <paramref name="realSeconds"/>.</summary>
    public static void Update(float realSeconds)
    {
        var pause = pauseInBackground && s_inBackground;
        if (pause != s_paused)
        {
            s_paused = pause;
            s_output.SetPaused(pause);
            Debug.Log(pause ? "audio: paused, the game is in the background" : "audio: goes on, the game is back");
            s_output.Heard(new AudioEvent("AudioOutput", pause ? AudioEventKind.Pause : AudioEventKind.Resume, null, 0f));
        }
        if (s_paused || s_output.isAudible || s_output is PendingAudioOutput) return;
        s_carry += Math.Max(0f, realSeconds) * AudioClip.SampleRate;
        var frames = (int)s_carry;
        s_carry -= frames;
        if (frames > 0) Mix(Span<float>.Empty, frames);
    }

    /// <summary>
    /// Writes the next <paramref name="frames"/> samples of the mix into <paramref name="buffer"/>
    /// (overwriting it, limited to -1..1); with an empty buffer every source only moves on.
    /// </summary>
    public static void Mix(Span<float> buffer, int frames)
    {
        if (!buffer.IsEmpty)
        {
            buffer = buffer[..frames];
            buffer.Clear();
        }
        lock (gate)
        {
            for (var i = s_sources.Count - 1; i >= 0; i--)
            {
                var source = s_sources[i];
                if (source.IsDestroyed) { s_sources.RemoveAt(i); continue; }
                source.Mix(buffer, frames);
            }
        }
        for (var i = 0; i < buffer.Length; i++) buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
    }
}
