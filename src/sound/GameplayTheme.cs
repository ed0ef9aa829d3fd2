namespace Scripts.Sound;

/// <summary>
/// The theme while a stage is played: 32 seconds in C major at 120 beats a minute, sixteen bars of
/// C – G – Am – F. A bouncing bass, a soft kick, snaps and hats, plucked chords on the off-beats;
/// a bell line over the first four bars, then a bright plucked lead with an echo. Lively, and
/// it loops without a seam.
/// </summary>
internal static class GameplayTheme
{
    private const double Beat = 60.0 / 120.0;
    public const int Beats = 64;
    public static readonly int Frames = Track.Frames(Beats * Beat);

    private static readonly int[][] Chords = [[60, 64, 67], [59, 62, 67], [60, 64, 69], [60, 65, 69]];
    private static readonly int[] Roots = [48, 43, 45, 41];
    // The bass of one bar: (beat, semitones above the root).
    private static readonly (double at, int step)[] BassLine = [(0, 0), (1, 0), (1.5, 12), (2, 0), (3, 7), (3.5, 12)];

    private static readonly (double at, int note, double len)[] LeadA =
    [
        (0, 76, .5), (.5, 79, .5), (1, 81, .5), (1.5, 79, .5), (2, 76, 1), (3, 74, .5), (3.5, 72, .5),
        (4, 74, .5), (4.5, 79, .5), (5, 79, 1), (6, 74, .5), (6.5, 76, .5), (7, 74, 1),
        (8, 72, .5), (8.5, 76, .5), (9, 81, 1), (10, 79, .5), (10.5, 76, .5), (11, 72, .5), (11.5, 74, .5),
        (12, 72, 1), (13, 69, .5), (13.5, 72, .5), (14, 74, .5), (14.5, 76, .5), (15, 79, 1),
    ];
    private static readonly (double at, int note, double len)[] LeadB =
    [
        (0, 79, .5), (.5, 84, .5), (1, 83, .5), (1.5, 84, .5), (2, 79, 1), (3, 76, 1),
        (4, 86, 1), (5, 83, .5), (5.5, 79, .5), (6, 74, 1), (7, 79, 1),
        (8, 84, .5), (8.5, 83, .5), (9, 81, 1), (10, 76, .5), (10.5, 81, .5), (11, 84, 1),
        (12, 81, 1.5), (13.5, 79, .5), (14, 77, 1), (15, 76, .5), (15.5, 74, .5),
    ];
    private static readonly (double at, int note, double len)[] Bells =
    [
        (0, 79, 2), (2, 76, 2), (4, 74, 4), (8, 76, 2), (10, 72, 2), (12, 69, 2), (14, 72, 2),
    ];

    public static float[] Render()
    {
        var song = new Track(Beats * Beat, loops: true);
        for (var bar = 0; bar < 16; bar++)
        {
            var c = bar % 4;
            var at = bar * 4;
            foreach (var (b, step) in BassLine) Instruments.Bass(song, (at + b) * Beat, Roots[c] + step, 0.45 * Beat, 0.28f);
            Instruments.Kick(song, at * Beat, 0.5f);
            Instruments.Kick(song, (at + 2) * Beat, 0.45f);
            if (bar % 2 == 1) Instruments.Kick(song, (at + 2.5) * Beat, 0.3f);
            for (var e = 0; e < 8; e++)
            {
                var seed = (uint)(bar * 8 + e + 11);
                Instruments.Noise(song, (at + e * 0.5) * Beat, 5000, 14000, e % 2 == 1 ? 0.03 : 0.015, e % 2 == 1 ? 0.1f : 0.05f, seed);
                if (e % 2 == 1)
                    foreach (var note in Chords[c]) Instruments.Pluck(song, (at + e * 0.5) * Beat, note, 0.3 * Beat, 0.05f, 0.6f, seed);
            }
            Instruments.Noise(song, (at + 1) * Beat, 900, 3500, 0.05, 0.22f, (uint)(bar + 101));
            Instruments.Noise(song, (at + 3) * Beat, 900, 3500, 0.05, 0.22f, (uint)(bar + 201));
        }

        var lead = new Track(Beats * Beat, loops: true);
        foreach (var (at, note, len) in Bells) Instruments.Bell(lead, at * Beat, note, len * Beat + 0.5, 0.12f);
        Play(lead, LeadA, 16);
        Play(lead, LeadB, 32);
        Play(lead, LeadA, 48);
        Delay.Apply(lead, 0.75 * Beat, 0.3f, 0.3f, tone: 3000);

        for (var i = 0; i < song.length; i++) song.samples[i] += lead.samples[i];
        return Mastering.Finish(song, SoundLevels.ThemePeakDbfs);
    }

    private static void Play(Track lead, (double at, int note, double len)[] line, int fromBeat)
    {
        var seed = 1u;
        foreach (var (at, note, len) in line) Instruments.Pluck(lead, (fromBeat + at) * Beat, note, len * Beat, 0.22f, 0.75f, seed++);
    }
}
