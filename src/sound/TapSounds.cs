namespace Scripts.Sound;

/// <summary>The short sounds of the interface and of the board's lines.</summary>
internal static class TapSounds
{
    /// <summary>A bright, rising two-step pop: yes, go on.</summary>
    public static float[] Positive()
    {
        var t = new Track(0.22, loops: false);
        Instruments.Glide(t, 0, 620, 880, 0.09, 0.6f, 0.05);
        Instruments.Glide(t, 0.05, 880, 1180, 0.16, 0.5f, 0.06);
        return Mastering.Finish(t, SoundLevels.TapPeakDbfs);
    }

    /// <summary>A soft, falling pop, lower and rounder: back, close.</summary>
    public static float[] Negative()
    {
        var t = new Track(0.24, loops: false);
        Instruments.Glide(t, 0, 560, 420, 0.1, 0.6f, 0.06);
        Instruments.Glide(t, 0.06, 420, 300, 0.17, 0.5f, 0.07);
        return Mastering.Finish(t, SoundLevels.TapPeakDbfs);
    }

    /// <summary>A coin: two quick bell notes a fourth apart, the second ringing a little.</summary>
    public static float[] Purchase()
    {
        var t = new Track(0.6, loops: false);
        Instruments.Bell(t, 0, 83, 0.25, 0.5f);
        Instruments.Bell(t, 0.07, 88, 0.53, 0.6f);
        return Mastering.Finish(t, SoundLevels.TapPeakDbfs);
    }

    /// <summary>A line that lands on the right machine: a bubbly upward plip with a soft mallet note.</summary>
    public static float[] ConnectionCorrect()
    {
        var t = new Track(0.4, loops: false);
        Instruments.Glide(t, 0, 520, 1040, 0.12, 0.5f, 0.05);
        Instruments.Mallet(t, 0.03, 84, 0.1, 0.25f);
        return Mastering.Finish(t, SoundLevels.ConnectionPeakDbfs);
    }

    /// <summary>A line on the wrong machine: a soft low bonk that sags, never a buzzer.</summary>
    public static float[] ConnectionWrong()
    {
        var t = new Track(0.3, loops: false);
        Instruments.Glide(t, 0, 240, 170, 0.26, 0.7f, 0.09);
        Instruments.Noise(t, 0, 200, 900, 0.015, 0.12f, 5);
        return Mastering.Finish(t, SoundLevels.ConnectionPeakDbfs);
    }
}
