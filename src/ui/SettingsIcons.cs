using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scripts.UI;

/// <summary>The settings and quit screens' pictures, drawn in code like the others: a gear, a cross and an arrow head.</summary>
public static class SettingsIcons
{
    // Made with the class: cheap, as each is painted the first time it is drawn, and safe to ask for from any thread.
    // The buttons show them at most 92 pixels across at twice the reference window's scale (the gear; the
    // others 64): 128 pixels keep their edges as smooth as the screen can show, at a quarter of 256's memory.
    public const int IconSize = 128;
    public static Sprite Gear { get; } = UISprites.Draw("Gear", IconSize, Color.white, Color.white, 0f, GearDistance);
    public static Sprite Cross { get; } = UISprites.Draw("Cross", IconSize, Color.white, Color.white, 0f, CrossDistance);
    public static Sprite Previous { get; } = UISprites.Draw("Previous", IconSize, Color.white, Color.white, 0f, p => ChevronDistance(p));
    public static Sprite Next { get; } = UISprites.Draw("Next", IconSize, Color.white, Color.white, 0f, p => ChevronDistance(new Vector2(256f - p.X, p.Y)));

    /// <summary>Eight rounded teeth round a wheel with a hole in the middle.</summary>
    private static float GearDistance(Vector2 p)
    {
        const int teeth = 8;
        var v = p - new Vector2(128f);
        var r = v.Length();
        var sector = 2f * MathF.PI / teeth;
        var a = MathF.Atan2(v.Y, v.X);
        a -= sector * MathF.Round(a / sector);
        var q = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        var tooth = UISprites.RoundedBox(q - new Vector2(96f, 0f), new Vector2(24f, 21f), 7f);
        var wheel = MathF.Min(r - 80f, tooth);
        return MathF.Max(wheel, 34f - r);
    }

    private static float CrossDistance(Vector2 p)
        => MathF.Min(UISprites.Capsule(p, new Vector2(64f, 64f), new Vector2(192f, 192f), 22f),
                     UISprites.Capsule(p, new Vector2(64f, 192f), new Vector2(192f, 64f), 22f));

    /// <summary>An arrow head pointing left.</summary>
    private static float ChevronDistance(Vector2 p)
        => MathF.Min(UISprites.Capsule(p, new Vector2(160f, 40f), new Vector2(88f, 128f), 24f),
                     UISprites.Capsule(p, new Vector2(88f, 128f), new Vector2(160f, 216f), 24f));
}
