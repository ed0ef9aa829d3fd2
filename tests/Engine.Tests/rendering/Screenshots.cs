using Raylib_cs;

namespace Engine.Tests.rendering;

/// <summary>Comparing pictures the window tests saved.</summary>
internal static class Screenshots
{
    /// <summary>How many pixels of two same-sized pictures differ by more than <paramref name="tolerance"/> in red, green and blue together.</summary>
    public static int Differing(string first, string second, int tolerance)
    {
        var (a, b) = (Raylib.LoadImage(first), Raylib.LoadImage(second));
        try
        {
            var differing = 0;
            for (var y = 0; y < a.Height; y++)
                for (var x = 0; x < a.Width; x++)
                {
                    var (p, q) = (Raylib.GetImageColor(a, x, y), Raylib.GetImageColor(b, x, y));
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > tolerance) differing++;
                }
            return differing;
        }
        finally { Raylib.UnloadImage(a); Raylib.UnloadImage(b); }
    }
}
