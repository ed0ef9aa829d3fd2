namespace Scripts.Sound;

/// <summary>The two stage ends: a happy jingle for a win, a kind shrug for a loss.</summary>
internal static class StageSounds
{
    /// <summary>A plucked run up the C major chord, landing on a bell chord with sparkles and an echo: about 2 seconds.</summary>
    public static float[] Success()
    {
        var t = new Track(2.2, loops: false);
        int[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++) Instruments.Pluck(t, i * 0.09, run[i], 0.3, 0.35f, 0.7f, (uint)(i + 3));
        foreach (var note in new[] { 72, 76, 79, 84 }) Instruments.Bell(t, 0.38, note, 1.4, 0.18f);
        Instruments.Bass(t, 0.38, 48, 0.9, 0.3f);
        foreach (var (at, note) in new[] { (0.5, 91), (0.62, 96), (0.74, 100) }) Instruments.Bell(t, at, note, 0.35, 0.08f);
        Delay.Apply(t, 0.16, 0.3f, 0.3f, tone: 4000);
        return Mastering.Finish(t, SoundLevels.StagePeakDbfs);
    }

    /// <summary>Three mallet notes stepping down to a soft low chord: gentle, never a buzzer. About 1.6 seconds.</summary>
    public static float[] Failure()
    {
        var t = new Track(1.7, loops: false);
        foreach (var (at, note) in new[] { (0.0, 76), (0.18, 72), (0.36, 67) }) Instruments.Mallet(t, at, note, 0.3, 0.4f);
        Instruments.Pad(t, 0.5, [55, 60, 64], 1.15, 0.12f);
        Instruments.Bass(t, 0.5, 36, 1.0, 0.3f);
        return Mastering.Finish(t, SoundLevels.StagePeakDbfs);
    }
}
