using Engine.Audio;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// The sound card, through one raylib audio stream of 16-bit mono at 44.1 kHz that the mixer fills
/// each frame. Where no device opens (a machine without a sound card), <see cref="Open"/> gives a
/// silent output and the log says so in one line.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    // Two buffers of 2048 frames: about 46 ms each, enough for a slow frame, short enough for a tap to feel at once.
    private const int BufferFrames = 2048;

    private readonly AudioStream _stream;
    private readonly float[] _mix = new float[BufferFrames];
    private readonly short[] _pcm = new short[BufferFrames];
    private bool _paused;

    private RaylibAudioOutput(AudioStream stream) => _stream = stream;

    public bool isAudible => true;

    /// <summary>Opens the default device; <paramref name="deviceLog"/> holds raylib's lines while it tries.</summary>
    public static IAudioOutput Open(List<string> deviceLog)
    {
        using (new QuietStandardError()) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            var reason = deviceLog.Find(l => l.Contains("fail", StringComparison.OrdinalIgnoreCase)) ?? "no device answered";
            Debug.Log($"audio: no sound device could be opened ({reason.Trim()}); the game plays silently.");
            return new SilentAudioOutput();
        }
        foreach (var line in deviceLog) Debug.Log(line);
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(AudioClip.SampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            Debug.Log("audio: the sound device opened but gave no stream; the game plays silently.");
            return new SilentAudioOutput();
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    public void Heard(AudioEvent e) { }

    public unsafe void Pump()
    {
        // Both halves may be free after a long frame; never more than that.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            AudioSystem.Mix(_mix, BufferFrames);
            for (var k = 0; k < BufferFrames; k++) _pcm[k] = WavFile.ToPcm16(_mix[k]);
            fixed (short* p = _pcm) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        if (paused) Raylib.PauseAudioStream(_stream);
        else Raylib.ResumeAudioStream(_stream);
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
