using Engine.Audio;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// The sound card, through one raylib audio stream of 16-bit mono at 44.1 kHz. A thread of its own
/// refills the stream's buffers as the device frees them, so a slow frame of the game never makes
/// the sound stutter. Where no device opens (a machine without a sound card), <see cref="Open"/>
/// gives a silent output and the log says so in one line.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    // Two buffers of 1024 frames, about 23 ms each: a tap is heard at once, and the refill thread
    // looks every few milliseconds, well inside one buffer.
    private const int BufferFrames = 1024;
    private const int RefillMilliseconds = 4;

    private readonly AudioStream _stream;
    private readonly float[] _mix = new float[BufferFrames];
    private readonly short[] _pcm = new short[BufferFrames];
    private readonly Thread _refill;
    private volatile bool _stopping;
    private bool _paused;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
        _refill = new Thread(Refill) { IsBackground = true, Name = "Audio refill", Priority = ThreadPriority.AboveNormal };
        _refill.Start();
    }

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
        Debug.Log("audio: the sound card plays, 16-bit mono at 44.1 kHz.");
        return new RaylibAudioOutput(stream);
    }

    public void Heard(AudioEvent e) { }

    private unsafe void Refill()
    {
        while (!_stopping)
        {
            // Both halves may be free after a long wait; never more than that.
            for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
            {
                AudioSystem.Mix(_mix, BufferFrames);
                for (var k = 0; k < BufferFrames; k++) _pcm[k] = WavFile.ToPcm16(_mix[k]);
                fixed (short* p = _pcm) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
            }
            Thread.Sleep(RefillMilliseconds);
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
        _stopping = true;
        _refill.Join();
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
