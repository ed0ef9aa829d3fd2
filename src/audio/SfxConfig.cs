using Engine.Audio;

namespace Scripts.Audio;

/// <summary>The one-shot sounds: three kinds of tap, the two stage ends, and a right and a wrong line.</summary>
public sealed class SfxConfig
{
    public AudioClip? tapPositive;
    public AudioClip? tapNegative;
    public AudioClip? tapPurchase;
    public AudioClip? stageSuccess;
    public AudioClip? stageFailure;
    public AudioClip? connectionCorrect;
    public AudioClip? connectionWrong;
}
