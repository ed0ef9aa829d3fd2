namespace Scripts.Sound;

/// <summary>
/// The main menu's theme: 24 seconds in F major at 80 beats a minute, eight bars of
/// Fmaj7 – Dm7 – B♭maj7 – C under a soft pad, a walking mallet tune with a gentle echo, plucked
/// arpeggios and a shaker on the off-beats. Calm, and it loops without a seam.
/// </summary>
internal static class MenuTheme
{
    private const double Beat = 60.0 / 80.0;
    public const int Beats = 32;
    public static readonly int Frames = Track.Frames(Beats * Beat);

    private static readonly int[][] Chords =
    [
        [53, 57, 60, 64], // Fmaj7
        [53, 57, 60, 62], // Dm7
        [53, 57, 58, 62], // B♭maj7
        [52, 55, 60, 62], // C(add 9)
    ];
    private static readonly int[] Roots = [41, 38, 46, 36];

    // (beat, note, beats)
    private static readonly (double at, int note, double len)[] Tune =
    [
        (0, 81, 1), (1, 79, .5), (1.5, 77, .5), (2, 72, 1.5),
        (4, 74, .5), (4.5, 77, .5), (5, 79, 2),
        (8, 77, 1), (9, 81, 1), (10, 79, .5), (10.5, 77, .5), (11, 74, 1),
        (12, 72, 1), (13, 74, 1), (14, 77, 2),
        (16, 84, 1), (17, 81, 1), (18, 79, 1), (19, 77, 1),
        (20, 79, 1), (21, 81, .5), (21.5, 79, .5), (22, 77, 2),
        (24, 76, 1), (25, 79, 1), (26, 84, 1.5), (27.5, 81, .5),
        (28, 79, 1.5), (29.5, 76, .5), (30, 79, 2),
    ];

    public static float[] Render()
    {
        var song = new Track(Beats * Beat, loops: true);
        for (var c = 0; c < 4; c++)
        {
            var bar = c * 8;
            Instruments.Pad(song, bar * Beat, Chords[c], 8 * Beat + 0.4, 0.05f);
            Instruments.Bass(song, bar * Beat, Roots[c], 3.8 * Beat, 0.30f);
            Instruments.Bass(song, (bar + 4) * Beat, Roots[c], 2.8 * Beat, 0.26f);
            Instruments.Bass(song, (bar + 7) * Beat, Roots[c] + 7, 0.9 * Beat, 0.2f);
            for (var q = 0; q < 8; q++)
                Instruments.Pluck(song, (bar + q) * Beat, Chords[c][(q * 3) % 4] + 12, Beat, 0.06f, 0.2f, seed: (uint)(c * 8 + q + 1));
        }

        var tune = new Track(Beats * Beat, loops: true);
        foreach (var (at, note, len) in Tune) Instruments.Mallet(tune, at * Beat, note, len * Beat, 0.2f);
        Delay.Apply(tune, 0.75 * Beat, 0.35f, 0.4f, tone: 2500);

        var shaker = new Track(Beats * Beat, loops: true);
        for (var b = 0; b < Beats; b++) Instruments.Noise(shaker, (b + 0.5) * Beat, 3000, 9000, 0.03, b % 2 == 0 ? 0.08f : 0.05f, (uint)(b + 7));

        for (var i = 0; i < song.length; i++) song.samples[i] += tune.samples[i] + shaker.samples[i];
        return Mastering.Finish(song, SoundLevels.ThemePeakDbfs);
    }
}
