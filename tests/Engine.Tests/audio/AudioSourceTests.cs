/*
 * Checks how sources play, mix, pause and prepare clips, using known sample values so that sums
 * and positions can be worked out by hand. Playback moves on in two ways: Mix pulls frames
 * straight from AudioSystem, while stepping the host advances sound by game time. The host's
 * headless output records audio events and the paused state, which some tests compare. AudioSystem
 * is reached through statics, so the tests rely on one live host at a time.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.audio;

public class AudioSourceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own host, and
    /// Dispose ends it before the next begins.
    /// </summary>
    private readonly GameHost _host = TestHost.Create();
    private RecordingAudioOutput record => _host.headless!.audio;

    public void Dispose() => _host.Dispose();

    private static AudioClip Constant(string name, float value, int frames) => new(name, Enumerable.Repeat(value, frames).ToArray());

    private static AudioSource Source(string name = "Source") => new GameObject(name).AddComponent<AudioSource>();

    /// <summary>
    /// Advances playback as well as returning samples, so successive calls in a test continue from
    /// where the last one ended.
    /// </summary>
    private static float[] Mix(int frames)
    {
        var buffer = new float[frames];
        AudioSystem.Mix(buffer, frames);
        return buffer;
    }

    [Fact]
    public void One_shots_on_one_source_overlap_and_each_ends_on_its_own()
    {
        var source = Source();
        source.PlayOneShot(Constant("a", 0.25f, 100));
        Mix(40);
        source.PlayOneShot(Constant("b", 0.5f, 100));
        // Clip a is at frames 40 to 89 and b at 0 to 49, so the sum is 0.25 + 0.5.
        Assert.All(Mix(50), s => Assert.Equal(0.75f, s, 4));
        Assert.Equal(2, source.oneShotsPlaying);
        // Of these 60 frames, a has 10 left and b has 50: ten at 0.75, forty at 0.5, then ten of
        // silence.
        var rest = Mix(60);
        Assert.All(rest[..10], s => Assert.Equal(0.75f, s, 4));
        Assert.All(rest[10..50], s => Assert.Equal(0.5f, s, 4));
        Assert.All(rest[50..], s => Assert.Equal(0f, s));
        Assert.Equal(0, source.oneShotsPlaying);
        Assert.Equal(["Source PlayOneShot a @0", "Source PlayOneShot b @0"], record.Of("Source").Select(e => e.ToString()));
    }

    [Fact]
    public void A_muted_source_goes_on_in_silence_and_is_heard_again_where_it_has_got_to()
    {
        // Sample i holds i / 1000, so a heard value tells the position: after 300 muted frames the
        // next sample must be 0.3.
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray());
        var source = Source();
        source.clip = ramp;
        source.loop = true;
        source.Play();
        source.mute = true;
        Assert.All(Mix(300), s => Assert.Equal(0f, s));
        source.mute = false;
        Assert.Equal(0.3f, Mix(1)[0], 4);
        Assert.Equal([AudioEventKind.Loop, AudioEventKind.Play, AudioEventKind.Mute, AudioEventKind.Unmute], record.Of("Source").Select(e => e.kind));
    }

    [Fact]
    public void A_looping_clip_comes_round_and_a_plain_one_stops_at_its_end()
    {
        var looping = Source("Looping");
        looping.clip = Constant("x", 0.1f, 100);
        looping.loop = true;
        looping.Play();
        var once = Source("Once");
        once.clip = Constant("y", 0.2f, 100);
        once.Play();
        // 250 frames are two and a half rounds of the looping clip, leaving it 50 frames in. The
        // plain clip adds its 0.2 only up to frame 99.
        var mixed = Mix(250);
        Assert.Equal(0.3f, mixed[99], 4);
        Assert.Equal(0.1f, mixed[100], 4);
        Assert.Equal(0.1f, mixed[249], 4);
        Assert.True(looping.isPlaying);
        Assert.False(once.isPlaying);
        Assert.Equal(50 / (float)AudioClip.SampleRate, looping.time, 6);
    }

    [Fact]
    public void Silent_output_keeps_time_by_the_frame_without_rendering_anything()
    {
        var rendered = false;
        var source = Source();
        // The length is given up front and the samples come from a callback, so time can advance
        // without them. The flag shows whether the callback ran.
        source.clip = new AudioClip("lazy", AudioClip.SampleRate * 10, () => { rendered = true; return new float[AudioClip.SampleRate * 10]; });
        source.Play();
        // Sixty steps are one second of game time.
        _host.Steps(60);
        Assert.Equal(1f, source.time, 2);
        Assert.False(rendered);
    }

    [Fact]
    public void The_mix_is_held_within_full_scale_and_a_destroyed_source_falls_silent()
    {
        var a = Source("A");
        a.PlayOneShot(Constant("loud", 0.8f, AudioClip.SampleRate));
        var b = Source("B");
        b.PlayOneShot(Constant("loud", 0.8f, AudioClip.SampleRate));
        // The two clips sum to 1.6, which the mix limits to 1.
        Assert.All(Mix(10), s => Assert.Equal(1f, s));
        EngineObject.Destroy(b.gameObject);
        // Destroy takes effect at the frame's end, so a step is needed before the source goes
        // quiet. The clips last a second so that A is still sounding afterwards.
        _host.Step();
        Assert.All(Mix(10), s => Assert.Equal(0.8f, s, 4));
    }

    [Fact]
    public void Going_to_the_background_pauses_everything_and_coming_back_goes_on_from_there()
    {
        var source = Source();
        source.clip = Constant("theme", 0f, AudioClip.SampleRate * 10);
        source.Play();
        _host.Steps(30);
        var before = source.time;
        AudioSystem.SetInBackground(true);
        _host.Steps(60);
        Assert.True(record.paused);
        Assert.Equal(before, source.time, 3);
        AudioSystem.SetInBackground(false);
        _host.Steps(30);
        Assert.False(record.paused);
        // Only the last 30 steps count, half a second; the 60 taken in the background add nothing.
        Assert.Equal(before + 0.5f, source.time, 2);

        AudioSystem.pauseInBackground = false;
        AudioSystem.SetInBackground(true);
        _host.Steps(6);
        Assert.False(record.paused);
    }

    [Fact]
    public void A_clip_that_renders_the_wrong_length_is_an_error_naming_it()
    {
        // The clip declares 100 samples but its callback returns 99, which GetSamples rejects.
        var clip = new AudioClip("short", 100, () => new float[99]);
        var e = Assert.Throws<InvalidOperationException>(clip.GetSamples);
        Assert.Contains("short", e.Message);
    }

    [Fact]
    public async Task A_one_shot_still_rendering_waits_a_moment_then_is_dropped_while_the_theme_waits_to_begin()
    {
        // Holds the render back until the test opens it. Mixing has to return while the gate is
        // shut, or the test would hang.
        var gate = new ManualResetEventSlim();
        var slow = new AudioClip("slow", 100, () => { gate.Wait(); return new float[100]; });
        var theme = Source("Theme");
        theme.clip = slow;
        theme.Play();
        var tap = Source("Tap");
        tap.PlayOneShot(slow);
        // A fifth of a second of mixing outlasts the one-shot's wait, while the theme stays
        // playing at time zero.
        Mix(AudioClip.SampleRate / 5);
        Assert.Equal(0, tap.oneShotsPlaying);
        Assert.True(theme.isPlaying);
        Assert.Equal(0f, theme.time);
        gate.Set();
        await slow.Prepare();
        // With the samples ready the theme starts from its beginning, so ten mixed frames put it
        // exactly ten frames in.
        Mix(10);
        Assert.Equal(10 / (float)AudioClip.SampleRate, theme.time, 6);
    }

    /// <summary>
    /// Reports itself audible and ignores all events, which is enough to make AudioSystem render
    /// clips for real.
    /// </summary>
    private sealed class AudibleOutput : IAudioOutput
    {
        public bool isAudible => true;
        public void Heard(AudioEvent e) { }
        public void SetPaused(bool paused) { }
        public void Dispose() { }
    }

    [Fact]
    public async Task Clips_asked_for_before_the_sound_card_opened_are_rendered_once_it_does()
    {
        var renders = 0;
        // Counted with Interlocked because the render may run on another thread.
        var clip = new AudioClip("later", 10, () => { Interlocked.Increment(ref renders); return new float[10]; });
        AudioSystem.Prepare(clip);
        Assert.False(clip.isReady);
        AudioSystem.Use(new AudibleOutput());
        await clip.Prepare();
        Assert.True(clip.isReady);
        // Asking twice, once through AudioSystem and once on the clip, must still share a single
        // render.
        Assert.Equal(1, renders);
    }
}
