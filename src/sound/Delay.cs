namespace Scripts.Sound;

/// <summary>
/// An echo that darkens as it repeats. On a looping track it runs round twice and keeps the second
/// pass, so the echoes at the start are those of the end: the loop joins as if it had always played.
/// </summary>
internal static class Delay
{
    public static void Apply(Track t, double seconds, float feedback, float wet, double tone = 3500)
    {
        var d = Math.Max(1, Track.Frames(seconds));
        var line = new float[d];
        var dry = (float[])t.samples.Clone();
        var a = Synth.LowPass(tone);
        var y = 0f;
        var passes = t.loops ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            var last = pass == passes - 1;
            for (var i = 0; i < dry.Length; i++)
            {
                var k = i % d;
                var echo = line[k];
                y += a * (echo - y);
                line[k] = dry[i] + y * feedback;
                if (last) t.samples[i] = dry[i] + y * wet;
            }
        }
    }
}
