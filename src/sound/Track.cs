using Engine.Audio;

namespace Scripts.Sound;

/// <summary>
/// A mono buffer that instruments play into. A looping track wraps: a note that rings past the end
/// goes on at the beginning, so the loop joins without a click. A one-off track drops what runs past its end.
/// </summary>
internal sealed class Track
{
    public const int Rate = AudioClip.SampleRate;

    public Track(double seconds, bool loops)
    {
        samples = new float[Frames(seconds)];
        this.loops = loops;
    }

    public float[] samples { get; }
    public bool loops { get; }
    public int length => samples.Length;

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    public void Add(int index, float value)
    {
        if (index < 0) return;
        if (index >= samples.Length)
        {
            if (!loops) return;
            index %= samples.Length;
        }
        samples[index] += value;
    }
}
