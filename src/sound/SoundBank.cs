using Engine.Audio;
using Engine.Data;

namespace Scripts.Sound;

/// <summary>
/// Every sound of the game, made in code, by the name configuration uses. A clip knows its length
/// at once and renders its samples only when first heard or prepared, so the bank costs nothing at start.
/// </summary>
public static class SoundBank
{
    public const string ThemeMainMenu = "ThemeMainMenu";
    public const string ThemeGameplay = "ThemeGameplay";
    public const string TapPositive = "TapPositive";
    public const string TapNegative = "TapNegative";
    public const string TapPurchase = "TapPurchase";
    public const string StageSuccess = "StageSuccess";
    public const string StageFailure = "StageFailure";
    public const string ConnectionCorrect = "ConnectionCorrect";
    public const string ConnectionWrong = "ConnectionWrong";

    // The clips are made once per process: the samples are the same for every run, so hosts share them.
    private static readonly Lazy<IReadOnlyList<AudioClip>> s_all = new(() =>
    [
        Clip(ThemeMainMenu, MenuTheme.Frames, MenuTheme.Render),
        Clip(ThemeGameplay, GameplayTheme.Frames, GameplayTheme.Render),
        Clip(TapPositive, 0.22, TapSounds.Positive),
        Clip(TapNegative, 0.24, TapSounds.Negative),
        Clip(TapPurchase, 0.6, TapSounds.Purchase),
        Clip(StageSuccess, 2.2, StageSounds.Success),
        Clip(StageFailure, 1.7, StageSounds.Failure),
        Clip(ConnectionCorrect, 0.4, TapSounds.ConnectionCorrect),
        Clip(ConnectionWrong, 0.3, TapSounds.ConnectionWrong),
    ]);

    public static IReadOnlyList<AudioClip> All => s_all.Value;

    public static AudioClip? Find(string name)
    {
        foreach (var clip in All)
            if (clip.name == name) return clip;
        return null;
    }

    /// <summary>Lets configuration files name these clips.</summary>
    public static void Register() => ConfigLoader.RegisterNamed(Find);

    private static AudioClip Clip(string name, int frames, Func<float[]> render) => new(name, frames, render);
    private static AudioClip Clip(string name, double seconds, Func<float[]> render) => new(name, Track.Frames(seconds), render);
}
