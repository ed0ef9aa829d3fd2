namespace Scripts.Sound;

/// <summary>The arithmetic every instrument shares: pitches, a seeded noise, a one-pole filter and envelopes.</summary>
internal static class Synth
{
    public const double Tau = Math.PI * 2.0;

    /// <summary>The frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>The coefficient of a one-pole low-pass at <paramref name="cutoff"/> Hz: y += a × (x − y).</summary>
    public static float LowPass(double cutoff) => (float)(1.0 - Math.Exp(-Tau * cutoff / Track.Rate));

    /// <summary>Exponential decay to 1/e after <paramref name="tau"/> seconds.</summary>
    public static float Decay(double t, double tau) => (float)Math.Exp(-t / tau);

    /// <summary>
    /// Rises over <paramref name="attack"/> seconds (a few milliseconds at least, so nothing clicks),
    /// then falls to silence over the last <paramref name="release"/> seconds of <paramref name="length"/>.
    /// </summary>
    public static float Gate(double t, double length, double attack, double release)
    {
        if (t < 0 || t >= length) return 0f;
        var up = t < attack ? t / attack : 1.0;
        var down = t > length - release ? (length - t) / release : 1.0;
        return (float)(up * down);
    }

    /// <summary>A triangle wave of phase in cycles.</summary>
    public static double Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return 4.0 * Math.Abs(p - 0.5) - 1.0;
    }

    /// <summary>White noise from a seed: the same sound on every run and every machine.</summary>
    public struct Noise(uint seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (float)uint.MaxValue) * 2f - 1f;
        }
    }
}
