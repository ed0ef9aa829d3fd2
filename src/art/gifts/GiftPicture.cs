using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scripts.Art;

/// <summary>
/// Renders a gift's own model into the shop's picture, so the shop and the room show the same
/// thing: the model seen a little from above and from the left, lit as the stage settings light
/// it, drawn at twice the size and averaged down for smooth edges, with the board's dark outline.
/// </summary>
public static class GiftPicture
{
    private const int Supersample = 2;
    private const float Yaw = -28f;
    private const float Pitch = 18f;
    private const float Margin = 0.1f;
    private const int OutlinePixels = 3;
    private static readonly Color Outline = Color.FromHex("#2E3440");

    /// <summary>
    /// The working buffers of one picture, a few megabytes at the supersampled size: kept from picture
    /// to picture of one set, so painting a dozen leaves the heap as one does, not twelve times that.
    /// </summary>
    public sealed class Scratch
    {
        public Color[] color = [];
        public float[] depth = [], glassDepth = [];
        public int[] hitTriangle = [];
        public Vector2[] hitWeights = [];
        /// <summary>How much of each pixel of the picture itself the gift covers.</summary>
        public float[] cover = [];

        public void Fit(int pixels, int picturePixels)
        {
            if (cover.Length < picturePixels) cover = new float[picturePixels];
            if (color.Length >= pixels) return;
            color = new Color[pixels];
            depth = new float[pixels];
            glassDepth = new float[pixels];
            hitTriangle = new int[pixels];
            hitWeights = new Vector2[pixels];
        }
    }

    public static Sprite Render(GiftModel model, int size, Scratch? scratch = null)
    {
        var texture = new Texture2D(size, size, model.name);
        RenderInto(model, texture, scratch);
        return new Sprite(model.name, texture, size);
    }

    /// <summary>Renders the gift into a square picture of any size, its own painter's or a new one.</summary>
    public static void RenderInto(GiftModel model, Texture2D texture, Scratch? scratch = null)
    {
        var size = texture.width;
        var n = size * Supersample;
        scratch ??= new Scratch();
        scratch.Fit(n * n, size * size);
        var color = scratch.color;
        var depth = scratch.depth;
        Array.Clear(color, 0, n * n);
        Array.Fill(depth, float.PositiveInfinity, 0, n * n);
        var view = Matrix4x4.CreateRotationY(Yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateRotationX(-Pitch * MathUtil.Deg2Rad);
        var fit = Fit(model, view, n);
        Draw(model.body, view, fit, n, scratch, glass: false);
        if (model.glass != null) Draw(model.glass, view, fit, n, scratch, glass: true);

        // How much of each pixel the gift covers, glass and all: the outline goes round that shape.
        var cover = scratch.cover;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var sum = new Color(0, 0, 0, 0);
            var hits = 0;
            for (var j = 0; j < Supersample; j++)
            for (var i = 0; i < Supersample; i++)
            {
                var c = color[(y * Supersample + j) * n + x * Supersample + i];
                sum += new Color(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
                if (c.a > 0f) hits++;
            }
            sum /= Supersample * Supersample;
            cover[y * size + x] = hits / (float)(Supersample * Supersample);
            texture.SetPixel(x, y, sum.a > 0f ? new Color(sum.r / sum.a, sum.g / sum.a, sum.b / sum.a, sum.a) : sum);
        }
        AddOutline(texture, cover);
        texture.Apply();
    }

    /// <summary>Scale and offset that fit the model's outline in the picture, with a margin all round.</summary>
    private static (float scale, Vector2 offset) Fit(GiftModel model, Matrix4x4 view, int n)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var mesh in model.glass == null ? [model.body] : new[] { model.body, model.glass })
            foreach (var v in mesh.vertices)
            {
                var p = Project(Vector3.Transform(v, view));
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        var scale = n * (1f - 2f * Margin) / MathF.Max(extent, 1e-4f);
        var centre = (min + max) * 0.5f;
        return (scale, new Vector2(n * 0.5f) - centre * scale);
    }

    // Seen from the front (−z), +x shows on the right of the picture mirrored, as the game's camera shows it.
    private static Vector2 Project(Vector3 v) => new(-v.X, v.Y);

    private static void Draw(Mesh mesh, Matrix4x4 view, (float scale, Vector2 offset) fit, int n, Scratch scratch, bool glass)
    {
        var color = scratch.color;
        var depth = scratch.depth;
        var count = mesh.vertices.Length;
        var screen = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var v = Vector3.Transform(mesh.vertices[i], view);
            var p = Project(v) * fit.scale + fit.offset;
            screen[i] = new Vector3(p.X, p.Y, v.Z);
        }
        // The camera looks along +z in view space; back in model space that is where it looks from.
        Matrix4x4.Invert(view, out var toModel);
        var eye = -Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, toModel));
        var light = Scenery.LightDirection;
        var hasColors = mesh.colors.Length == count;
        // The nearest triangle of each pixel and where in it the pixel falls; shaded once, at the end,
        // so the many overlapping round parts cost their lighting only where they show.
        var hitTriangle = scratch.hitTriangle;
        var hitWeights = scratch.hitWeights;
        var glassDepth = glass ? scratch.glassDepth : depth;
        if (glass) Array.Fill(glassDepth, float.PositiveInfinity, 0, n * n);
        Array.Fill(hitTriangle, -1, 0, n * n);
        var t = mesh.triangles;
        for (var k = 0; k + 2 < t.Length; k += 3)
        {
            int a = t[k], b = t[k + 1], c = t[k + 2];
            var (pa, pb, pc) = (screen[a], screen[b], screen[c]);
            var area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            if (MathF.Abs(area) < 1e-8f) continue;
            if (glass && Vector3.Dot(Vector3.Cross(mesh.vertices[b] - mesh.vertices[a], mesh.vertices[c] - mesh.vertices[a]), eye) < 0f) continue;
            var inverse = 1f / area;
            var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
            var x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
            var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
            var y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
            for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var wa = ((pb.X - px) * (pc.Y - py) - (pb.Y - py) * (pc.X - px)) * inverse;
                if (wa < 0f) continue;
                var wb = ((pc.X - px) * (pa.Y - py) - (pc.Y - py) * (pa.X - px)) * inverse;
                var wc = 1f - wa - wb;
                if (wb < 0f || wc < 0f) continue;
                var z = wa * pa.Z + wb * pb.Z + wc * pc.Z;
                var at = y * n + x;
                // Glass shows only in front of what is already drawn, and only its nearest face.
                if (z >= glassDepth[at] || (glass && z >= depth[at])) continue;
                glassDepth[at] = z;
                hitTriangle[at] = k;
                hitWeights[at] = new Vector2(wa, wb);
            }
        }
        for (var at = 0; at < hitTriangle.Length; at++)
        {
            var k = hitTriangle[at];
            if (k < 0) continue;
            int a = t[k], b = t[k + 1], c = t[k + 2];
            var (wa, wb) = (hitWeights[at].X, hitWeights[at].Y);
            var wc = 1f - wa - wb;
            var normal = Vector3.Normalize(wa * mesh.normals[a] + wb * mesh.normals[b] + wc * mesh.normals[c]);
            var albedo = hasColors ? mesh.colors[a] * wa + mesh.colors[b] * wb + mesh.colors[c] * wc : Color.white;
            var lit = Shade(albedo, normal, light, eye);
            if (!glass)
            {
                color[at] = lit.WithAlpha(1f);
                continue;
            }
            // Glass leaves what is behind it in place; its rim catches more light than its middle.
            var rim = 1f - MathF.Abs(Vector3.Dot(normal, eye));
            var alpha = GiftModel.GlassAlpha + 0.4f * rim * rim;
            var under = color[at];
            color[at] = under.a > 0f ? Color.Lerp(under, lit, alpha).WithAlpha(1f) : lit.WithAlpha(alpha);
        }
    }

    /// <summary>The world's lit shader, worked on the processor: half-Lambert key, sky and ground fill, a little shine and rim.</summary>
    private static Color Shade(Color albedo, Vector3 n, Vector3 lightDirection, Vector3 eye)
    {
        var l = -lightDirection;
        var ndl = Vector3.Dot(n, l);
        var diffuse = MathUtil.Clamp01(ndl * 0.5f + 0.5f);
        diffuse *= diffuse;
        var ambient = Color.Lerp(WorldLighting.groundColor, WorldLighting.skyColor, n.Y * 0.5f + 0.5f);
        var h = Vector3.Normalize(l + eye);
        var spec = MathF.Pow(MathF.Max(Vector3.Dot(n, h), 0f), 32f) * 0.18f * MathUtil.Clamp01(ndl / 0.2f);
        var rim = MathF.Pow(1f - MathF.Max(Vector3.Dot(n, eye), 0f), 3f) * WorldLighting.rimStrength;
        var light = WorldLighting.lightColor;
        var c = albedo * (ambient + light * diffuse) + light * spec + WorldLighting.skyColor * (rim * 0.5f);
        return new Color(MathUtil.Clamp01(c.r), MathUtil.Clamp01(c.g), MathUtil.Clamp01(c.b), 1f);
    }

    /// <summary>A dark rim round the picture's shape, as the board's pieces have, fading out over its last pixel.</summary>
    private static void AddOutline(Texture2D texture, float[] alpha)
    {
        var w = texture.width;
        var h = texture.height;
        // How much of the line a neighbour at each offset lends: full within the radius, fading over its last pixel.
        const int side = 2 * OutlinePixels + 1;
        var reach = new float[side * side];
        for (var dy = -OutlinePixels; dy <= OutlinePixels; dy++)
        for (var dx = -OutlinePixels; dx <= OutlinePixels; dx++)
            reach[(dy + OutlinePixels) * side + dx + OutlinePixels] = MathUtil.Clamp01(OutlinePixels + 0.5f - MathF.Sqrt(dx * dx + dy * dy));
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var own = texture.GetPixel(x, y);
            if (alpha[y * w + x] >= 1f) continue; // inside the piece (its glass too) the outline never shows
            var best = 0f;
            for (var dy = -OutlinePixels; dy <= OutlinePixels && best < 1f; dy++)
            {
                var sy = y + dy;
                if (sy < 0 || sy >= h) continue;
                for (var dx = -OutlinePixels; dx <= OutlinePixels; dx++)
                {
                    var sx = x + dx;
                    if (sx < 0 || sx >= w) continue;
                    best = MathF.Max(best, alpha[sy * w + sx] * reach[(dy + OutlinePixels) * side + dx + OutlinePixels]);
                }
            }
            if (best <= 0f) continue;
            // The piece over its outline, as a premultiplied "over".
            var a = own.a + best * (1f - own.a);
            var c = (own * own.a + Outline * (best * (1f - own.a))) / a;
            texture.SetPixel(x, y, c.WithAlpha(a));
        }
    }
}
