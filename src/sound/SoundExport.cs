using Engine.Audio;

namespace Scripts.Sound;

/// <summary>Writes every sound of the bank as a WAV file, so anyone can listen to them.</summary>
public static class SoundExport
{
    /// <summary>Renders all sounds (side by side on the worker threads) and writes DIR/NAME.wav; one line per file on <paramref name="report"/>.</summary>
    public static void Write(string folder, TextWriter report)
    {
        Directory.CreateDirectory(folder);
        Task.WaitAll(SoundBank.All.Select(c => c.Prepare()).ToArray());
        foreach (var clip in SoundBank.All)
        {
            var samples = clip.GetSamples();
            var path = Path.Combine(folder, clip.name + ".wav");
            File.WriteAllBytes(path, WavFile.Encode(samples));
            report.WriteLine($"{path}: {clip.length:0.00} s, peak {Mastering.PeakDbfs(samples):0.0} dBFS");
        }
    }
}
