namespace Scripts.Sound;

/// <summary>
/// The band, each voice written into a track at a time in seconds: a plucked string, a mallet, a
/// soft bass, a pad, a bell, a glide, and light percussion. Every voice starts and ends on a short
/// ramp, so none of them clicks.
/// </summary>
internal static class Instruments
{
    /// <summary>A plucked string (a delay line of filtered noise that feeds on itself), warm unless bright.</summary>
    public static void Pluck(Track t, double at, int midi, double seconds, float gain, float brightness = 0.5f, uint seed = 1)
    {
        var period = Math.Max(2, (int)Math.Round(Track.Rate / Synth.Hz(midi)));
        var line = new float[period];
        var noise = new Synth.Noise(seed * 2654435761u + (uint)midi);
        var soften = Synth.LowPass(1500 + 6000 * brightness);
        var y = 0f;
        for (var i = 0; i < period; i++) line[i] = y += soften * (noise.Next() - y);
        // A little loss on every pass keeps high notes from ringing on; low strings lose less.
        var loss = midi < 60 ? 0.999f : 0.997f;
        var start = Track.Frames(at);
        var n = Track.Frames(seconds + 0.25);
        var dc = 0f;
        for (var i = 0; i < n; i++)
        {
            var k = i % period;
            var next = line[(k + 1) % period];
            var v = line[k];
            line[k] = loss * 0.5f * (v + next);
            dc += 0.002f * (v - dc);
            var tt = i / (double)Track.Rate;
            t.Add(start + i, (v - dc) * gain * Synth.Gate(tt, seconds + 0.25, 0.002, 0.2));
        }
    }

    /// <summary>A wooden mallet: a sine with a quick, bright overtone, fading like a kalimba.</summary>
    public static void Mallet(Track t, double at, int midi, double seconds, float gain)
    {
        var f = Synth.Hz(midi);
        var start = Track.Frames(at);
        var ring = Math.Max(seconds, 0.6);
        var n = Track.Frames(ring + 0.3);
        for (var i = 0; i < n; i++)
        {
            var tt = i / (double)Track.Rate;
            var v = Math.Sin(Synth.Tau * f * tt) * Synth.Decay(tt, 0.45)
                    + 0.22 * Math.Sin(Synth.Tau * f * 4.0 * tt) * Synth.Decay(tt, 0.05)
                    + 0.08 * Math.Sin(Synth.Tau * f * 3.0 * tt) * Synth.Decay(tt, 0.12);
            t.Add(start + i, (float)v * gain * Synth.Gate(tt, ring + 0.3, 0.003, 0.25));
        }
    }

    /// <summary>A round bass: a sine with a little of its octave, softly struck, holding and letting go.</summary>
    public static void Bass(Track t, double at, int midi, double seconds, float gain)
    {
        var f = Synth.Hz(midi);
        var start = Track.Frames(at);
        var n = Track.Frames(seconds);
        for (var i = 0; i < n; i++)
        {
            var tt = i / (double)Track.Rate;
            var body = 0.65 + 0.35 * Synth.Decay(tt, 0.18);
            var v = Math.Sin(Synth.Tau * f * tt) + 0.25 * Math.Sin(Synth.Tau * 2 * f * tt) * Synth.Decay(tt, 0.25) + 0.08 * Synth.Triangle(f * tt);
            t.Add(start + i, (float)(v * body) * gain * Synth.Gate(tt, seconds, 0.008, Math.Min(0.06, seconds * 0.3)));
        }
    }

    /// <summary>A soft pad: two slightly detuned triangles per note through a low-pass, swelling in and out.</summary>
    public static void Pad(Track t, double at, int[] chord, double seconds, float gain)
    {
        var start = Track.Frames(at);
        var n = Track.Frames(seconds);
        var a = Synth.LowPass(1100);
        foreach (var midi in chord)
        {
            var f = Synth.Hz(midi);
            var y = 0f;
            for (var i = 0; i < n; i++)
            {
                var tt = i / (double)Track.Rate;
                var x = (float)(Synth.Triangle(f * 1.0023 * tt) + Synth.Triangle(f * 0.9977 * tt + 0.3)) * 0.5f;
                y += a * (x - y);
                t.Add(start + i, y * gain * Synth.Gate(tt, seconds, Math.Min(0.5, seconds * 0.3), Math.Min(0.6, seconds * 0.4)));
            }
        }
    }

    /// <summary>A small bell: inharmonic partials that die away faster the higher they are.</summary>
    public static void Bell(Track t, double at, int midi, double seconds, float gain)
    {
        var f = Synth.Hz(midi);
        var start = Track.Frames(at);
        var n = Track.Frames(seconds);
        for (var i = 0; i < n; i++)
        {
            var tt = i / (double)Track.Rate;
            var v = Math.Sin(Synth.Tau * f * tt) * Synth.Decay(tt, seconds * 0.4)
                    + 0.35 * Math.Sin(Synth.Tau * f * 2.76 * tt) * Synth.Decay(tt, seconds * 0.18)
                    + 0.12 * Math.Sin(Synth.Tau * f * 5.4 * tt) * Synth.Decay(tt, seconds * 0.08);
            t.Add(start + i, (float)v * gain * Synth.Gate(tt, seconds, 0.002, Math.Min(0.08, seconds * 0.3)));
        }
    }

    /// <summary>A sine whose pitch glides from one frequency to another, with a quick decay: bubbles, pops and bonks.</summary>
    public static void Glide(Track t, double at, double fromHz, double toHz, double seconds, float gain, double decay)
    {
        var start = Track.Frames(at);
        var n = Track.Frames(seconds);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var tt = i / (double)Track.Rate;
            var f = fromHz * Math.Pow(toHz / fromHz, Math.Min(1.0, tt / (seconds * 0.5)));
            phase += f / Track.Rate;
            var v = Math.Sin(Synth.Tau * phase) + 0.15 * Math.Sin(Synth.Tau * 2 * phase);
            t.Add(start + i, (float)v * gain * Synth.Decay(tt, decay) * Synth.Gate(tt, seconds, 0.003, Math.Min(0.04, seconds * 0.3)));
        }
    }

    /// <summary>A soft kick: a low sine that drops in pitch as it fades.</summary>
    public static void Kick(Track t, double at, float gain)
    {
        var start = Track.Frames(at);
        const double length = 0.32;
        var n = Track.Frames(length);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var tt = i / (double)Track.Rate;
            phase += (48 + 80 * Synth.Decay(tt, 0.035)) / Track.Rate;
            t.Add(start + i, (float)Math.Sin(Synth.Tau * phase) * gain * Synth.Decay(tt, 0.12) * Synth.Gate(tt, length, 0.002, 0.05));
        }
    }

    /// <summary>Noise through a band, in a short burst: a hat when high and short, a shaker when softer, a snap in the middle.</summary>
    public static void Noise(Track t, double at, double low, double high, double decay, float gain, uint seed)
    {
        var start = Track.Frames(at);
        var length = decay * 6;
        var n = Track.Frames(length);
        var noise = new Synth.Noise(seed);
        var lo = Synth.LowPass(low);
        var hi = Synth.LowPass(high);
        float a = 0f, b = 0f;
        for (var i = 0; i < n; i++)
        {
            var x = noise.Next();
            a += hi * (x - a);
            b += lo * (a - b);
            var tt = i / (double)Track.Rate;
            t.Add(start + i, (a - b) * gain * Synth.Decay(tt, decay) * Synth.Gate(tt, length, 0.003, length * 0.3));
        }
    }
}
