/*
 * Measures the samples of the generated sounds and runs the command that exports them.
 * SoundBank.All supplies the clips, and the Themes list splits them into looping music and one-off
 * effects, which have different rules for loudness and for their ends. The export tests call
 * Program.Run directly with their own writers and check the exit code, the text and the bytes on
 * disk.
 */
using System.Buffers.Binary;
using Engine.Audio;
using Scripts;
using Scripts.Sound;

namespace Game.Tests.sound;

/// <summary>The sounds made in code: heard, never near full scale, the themes quieter than the effects and looping without a click.</summary>
public class SoundBankTests
{
    /// <summary>
    /// Any clip not named here counts as an effect below, so a new theme must be added or it will
    /// be held to the effects' rules.
    /// </summary>
    private static readonly string[] Themes = [SoundBank.ThemeMainMenu, SoundBank.ThemeGameplay];

    /// <summary>
    /// Loudness in decibels relative to a constant signal of 1: a constant 0.1 gives about -20.
    /// Total silence gives negative infinity, which fails the -30 bound as it should; an empty
    /// array makes Average throw.
    /// </summary>
    private static double Rms(float[] s) => 20 * Math.Log10(Math.Sqrt(s.Average(v => (double)v * v)));

    [Fact]
    public void Every_sound_is_heard_and_peaks_at_or_under_minus_1_dbfs()
    {
        foreach (var clip in SoundBank.All)
        {
            var samples = clip.GetSamples();
            // In amplitude the two bounds are roughly 0.89 and 0.25 of full scale. The RMS check
            // adds what a peak cannot tell, since one loud click in a silent clip would pass the
            // first two.
            var peak = Mastering.PeakDbfs(samples);
            Assert.True(peak <= -1.0, $"{clip.name} peaks at {peak:0.0} dBFS");
            Assert.True(peak > -12.0, $"{clip.name} peaks only at {peak:0.0} dBFS");
            Assert.True(Rms(samples) > -30, $"{clip.name} is nearly silent: {Rms(samples):0.0} dB RMS");
            Assert.All(samples, v => Assert.True(float.IsFinite(v)));
        }
    }

    [Fact]
    public void The_themes_last_20_to_40_seconds_and_sit_under_every_effect()
    {
        // Being under the quietest effect means being under each of them, so one number is enough
        // for both themes.
        var quietestEffect = SoundBank.All.Where(c => !Themes.Contains(c.name)).Min(c => Rms(c.GetSamples()));
        foreach (var name in Themes)
        {
            var theme = SoundBank.Find(name)!;
            Assert.InRange(theme.length, 20f, 40f);
            Assert.True(Rms(theme.GetSamples()) < quietestEffect, $"{name} is louder than an effect");
        }
    }

    [Fact]
    public void The_themes_join_end_to_start_with_no_bigger_step_than_their_music_takes()
    {
        foreach (var name in Themes)
        {
            var s = SoundBank.Find(name)!.GetSamples();
            var steps = new float[s.Length - 1];
            for (var i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
            Array.Sort(steps);
            // The step that 99% of the others do not exceed: of 1000 sorted steps it takes index
            // 990. Using the largest instead would let one sharp attack in the music excuse an
            // audible click.
            var typical = steps[(int)(steps.Length * 0.99)];
            // When looping, the last sample is followed by the first, so this is the one step
            // missing from the array above.
            var seam = Math.Abs(s[0] - s[^1]);
            Assert.True(seam <= typical, $"{name} jumps {seam:0.0000} at its seam, where 99% of its steps are under {typical:0.0000}");
        }
    }

    [Fact]
    public void The_one_off_sounds_start_and_end_at_rest()
    {
        foreach (var clip in SoundBank.All.Where(c => !Themes.Contains(c.name)))
        {
            var s = clip.GetSamples();
            // The end is held twenty times tighter than the start, because a clip cut off away
            // from zero clicks.
            Assert.True(Math.Abs(s[0]) < 0.02f && Math.Abs(s[^1]) < 0.001f, $"{clip.name} starts at {s[0]} and ends at {s[^1]}");
        }
    }

    [Fact]
    public void Export_sounds_writes_every_sound_as_a_wav_file_and_exits()
    {
        // The "out" folder is deliberately not created, so the export has to make it. Cleanup
        // removes its parent.
        var folder = Path.Combine(Directory.CreateTempSubdirectory("washline-sounds-").FullName, "out");
        try
        {
            var stdout = new StringWriter();
            Assert.Equal(Program.ExitOk, Program.Run(["--export-sounds", folder], stdout, new StringWriter()));
            foreach (var clip in SoundBank.All)
            {
                var bytes = File.ReadAllBytes(Path.Combine(folder, clip.name + ".wav"));
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
                // In a plain 44-byte WAV header the sample rate is at byte 24 and the size of the
                // data at byte 40. Two bytes a frame means 16-bit mono: 1000 frames give 2000.
                Assert.Equal(AudioClip.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
                Assert.Equal(clip.frames * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
                Assert.Contains($"{clip.name}.wav: {clip.length:0.00} s, peak", stdout.ToString());
            }
            Assert.False(File.Exists(Path.Combine(folder, "washline.lock")));
        }
        finally { Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true); }
    }

    [Fact]
    public void Export_sounds_into_a_path_that_is_a_file_says_so_and_fails_to_start()
    {
        // GetTempFileName creates the file, so the path exists and cannot become a folder.
        var file = Path.GetTempFileName();
        try
        {
            var stderr = new StringWriter();
            Assert.Equal(Program.ExitStartFailed, Program.Run(["--export-sounds", file], new StringWriter(), stderr));
            Assert.Contains($"the sounds could not be written to '{file}'", stderr.ToString());
        }
        finally { File.Delete(file); }
    }
}
