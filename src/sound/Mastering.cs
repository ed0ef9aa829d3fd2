namespace Scripts.Sound;

/// <summary>The last step of every sound: brought to its peak level, and a one-off sound closed with a short fade.</summary>
internal static class Mastering
{
    public static float[] Finish(Track t, float peakDbfs)
    {
        var s = t.samples;
        if (!t.loops)
        {
            // The last 8 ms fade out, so a sound stopped by its end never clicks.
            var fade = Math.Min(s.Length, Track.Frames(0.008));
            for (var i = 0; i < fade; i++) s[s.Length - 1 - i] *= i / (float)fade;
        }
        var peak = 0f;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs(v));
        if (peak <= 0f) return s;
        var gain = (float)Math.Pow(10, peakDbfs / 20.0) / peak;
        for (var i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>The highest sample level in dBFS (0 dBFS is full scale).</summary>
    public static double PeakDbfs(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs(v));
        return 20 * Math.Log10(Math.Max(peak, 1e-9));
    }
}
