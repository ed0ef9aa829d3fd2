using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.UI;

/// <summary>
/// Draws interface graphics with raylib. Coordinates are framebuffer pixels (HiDPI included): the
/// pass drops raylib's window-point scaling, places each graphic's pivot with a matrix and draws
/// the rect around it in pixels, y down, so a turned graphic turns as a whole.
/// </summary>
internal sealed unsafe class UIPainter
{
    private bool _clipped;
    private Rect _clip;
    // The picture the last draw handed over was drawn from (0: none since the driver last started a
    // piece); a draw from another picture, or after the clip changed, makes the driver store a state.
    private static uint s_lastPicture;
    private int _screenHeight;
    private Matrix4x4 _savedProjection, _savedModelview;

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelview = Rlgl.GetMatrixModelview();
        // Our own pixel grid over the whole framebuffer, whatever scaling the platform layer set up.
        var w = Math.Max(1, Screen.width);
        _screenHeight = Math.Max(1, Screen.height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, w, _screenHeight, 0, -1f, 1f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        _clipped = false;
        s_lastPicture = 0;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        if (_clipped) Rlgl.DisableScissorTest();
        _clipped = false;
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelview);
    }

    public void SetClip(bool clipped, in Rect clip)
    {
        if (clipped == _clipped && (!clipped || clip == _clip)) return;
        Rlgl.DrawRenderBatchActive();
        _clipped = clipped;
        _clip = clip;
        s_lastPicture = 0;
        if (!clipped) { Rlgl.DisableScissorTest(); return; }
        Rlgl.EnableScissorTest();
        // The scissor box counts from the bottom-left corner, as our screen points do.
        Rlgl.Scissor((int)MathF.Floor(clip.x), (int)MathF.Floor(clip.y), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
    }

    /// <param name="snap">Put the pivot on a whole pixel, so unturned text lands on the pixel grid.</param>
    private void Push(in Placement p, bool snap = false)
    {
        Rlgl.PushMatrix();
        var x = p.origin.X;
        var y = _screenHeight - p.origin.Y;
        if (snap && p.rotation == 0f) { x = MathF.Round(x); y = MathF.Round(y); }
        Rlgl.Translatef(x, y, 0f);
        if (p.rotation != 0f) Rlgl.Rotatef(-p.rotation * MathUtil.Rad2Deg, 0f, 0f, 1f);
    }

    private static void Pop() => Rlgl.PopMatrix();

    /// <summary>A local rect (units, y up, pivot at the origin) in pushed pixels (y down).</summary>
    private static Rectangle ToPixels(in Rect r, Vector2 scale)
    {
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        return new Rectangle(r.x * sx, -r.yMax * sy, r.width * sx, r.height * sy);
    }

    public static RlColor ToRl(Color c)
    {
        static byte B(float v) => (byte)MathF.Round(MathUtil.Clamp01(v) * 255f);
        return new RlColor(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    private static void Rounded(Rectangle r, float radius, RlColor c)
    {
        if (r.Width <= 0f || r.Height <= 0f || c.A == 0) return;
        var shortSide = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f) { Raylib.DrawRectangleRec(r, c); Handed(2, Shapes); return; }
        Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shortSide), 0, c);
        Handed(4 * CornerSegments(MathF.Min(radius, shortSide * 0.5f)) + 10, Shapes);
    }

    /// <summary>
    /// How many segments raylib gives a rounded corner of this radius in pixels when left to choose:
    /// as many as keep the curve within half a pixel of the true circle.
    /// </summary>
    internal static int CornerSegments(float radius)
    {
        var th = MathF.Acos(2f * MathF.Pow(1f - 0.5f / radius, 2f) - 1f);
        var segments = float.IsFinite(th) && th > 0f ? (int)(MathF.Ceiling(2f * MathF.PI / th) / 4f) : 0;
        return segments <= 0 ? 4 : segments;
    }

    /// <summary>raylib's default program reads a colour and a picture coordinate.</summary>
    private const int FragmentInputs = 2;

    /// <summary>
    /// Hands what a driver that draws on the processor keeps of triangles just drawn from
    /// <paramref name="picture"/> to <see cref="SoftwareRasterizer"/>: a state of their own when the
    /// picture differs from the draw before (the shapes' picture, a sprite, a glyph atlas).
    /// </summary>
    private static void Handed(int triangles, uint picture)
    {
        var newState = picture != s_lastPicture;
        s_lastPicture = picture;
        // A new piece starts with no state stored in the driver.
        if (SoftwareRasterizer.Handed(DriverNotes.Of(triangles, FragmentInputs, newState), SoftwareRasterizer.interfaceNotesPerPiece))
            s_lastPicture = 0;
    }

    private static uint Shapes => Raylib.GetShapesTexture().Id;

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    public void Image(Image image, in Placement p, float groupAlpha)
    {
        var local = p.localRect;
        var fill = image.fillMethod == FillMethod.Horizontal ? image.fillAmount : 1f;
        if (fill <= 0f) return;
        var shown = new Rect(local.x, local.y, local.width * fill, local.height);
        var px = ToPixels(shown, p.scale);
        var unit = MathF.Min(MathF.Abs(p.scale.X), MathF.Abs(p.scale.Y));
        var radius = MathF.Min(image.cornerRadius * unit, MathF.Min(px.Width, px.Height) * 0.5f);
        var face = image.DrawColor(groupAlpha);
        Push(p);
        if (image.shadow) Shadow(px, radius, image, unit, groupAlpha);
        if (image.lipHeight > 0f)
        {
            var lip = image.lipColor;
            lip.a *= groupAlpha * image.color.a;
            var under = px;
            under.Y += image.lipHeight * unit;
            Rounded(under, radius, ToRl(lip));
        }
        if (image.sprite != null) Sprite(image, local, p.scale, fill, face);
        else Rounded(px, radius, ToRl(face));
        if (image.borderWidth > 0f)
        {
            var border = image.borderColor;
            border.a *= groupAlpha * image.stateTint.a;
            var w = image.borderWidth * unit;
            var inner = Grow(px, -w * 0.5f);
            if (inner.Width > 0 && inner.Height > 0)
            {
                var ring = radius <= 0.5f ? 0f : MathF.Min(1f, 2f * MathF.Max(0.5f, radius - w * 0.5f) / MathF.Min(inner.Width, inner.Height));
                Raylib.DrawRectangleRoundedLinesEx(inner, ring, 0, w, ToRl(border));
                Handed(8 * CornerSegments(MathF.Max(0.5f, ring * MathF.Min(inner.Width, inner.Height) * 0.5f)) + 8, Shapes);
            }
        }
        Pop();
    }

    /// <summary>A soft shadow: rounded layers growing outwards, each fainter, that add up to the shadow's colour at the middle.</summary>
    private static void Shadow(Rectangle px, float radius, Image image, float unit, float groupAlpha)
    {
        const int Layers = 12;
        var c = image.shadowColor;
        var total = MathUtil.Clamp01(c.a * groupAlpha * image.color.a);
        if (total <= 0f) return;
        var perLayer = 1f - MathF.Pow(1f - total, 1f / Layers);
        var offset = new Vector2(image.shadowOffset.X * unit, -image.shadowOffset.Y * unit);
        var soft = image.shadowSoftness * unit;
        var rl = ToRl(new Color(c.r, c.g, c.b, perLayer));
        for (var i = 0; i < Layers; i++)
        {
            var grow = soft * (0.7f - (i + 0.5f) / Layers);
            var r = Grow(px, grow);
            r.X += offset.X;
            r.Y += offset.Y;
            Rounded(r, MathF.Max(0f, radius + grow), rl);
        }
    }

    private static void Sprite(Image image, in Rect local, Vector2 scale, float fill, Color tint)
    {
        var sprite = image.sprite!;
        var dest = local;
        if (image.preserveAspect && sprite.texture.height > 0)
        {
            var aspect = sprite.texture.width / (float)sprite.texture.height;
            var w = MathF.Min(local.width, local.height * aspect);
            var h = w / aspect;
            dest = new Rect(local.x + (local.width - w) * 0.5f, local.y + (local.height - h) * 0.5f, w, h);
        }
        dest = new Rect(dest.x, dest.y, dest.width * fill, dest.height);
        var px = ToPixels(dest, scale);
        // Scaled to nothing (hidden until its time, or popping in): no picture to send up for it yet.
        if (px.Width <= 0f || px.Height <= 0f) return;
        var src = new Rectangle(0, 0, sprite.texture.width * fill, sprite.texture.height);
        var texture = GpuCache.GetTexture(sprite.texture);
        Raylib.DrawTexturePro(texture, src, px, Vector2.Zero, 0f, ToRl(tint));
        Handed(2, texture.Id);
    }

    public void Text(Label label, in Placement p, float groupAlpha)
    {
        var size = label.renderedFontSizeLaidOut;
        var pixelSize = size * MathF.Abs(p.scale.Y);
        if (pixelSize < 1f) return;
        var atlas = FontAtlas.Get(label.bold, pixelSize, label.text, label.laidOutLines);
        Push(p, snap: true);
        var local = p.localRect;
        if (label.shadow)
        {
            var sc = label.shadowColor;
            sc.a *= groupAlpha * label.color.a;
            var off = new Vector2(label.shadowOffset.X * MathF.Abs(p.scale.X), -label.shadowOffset.Y * MathF.Abs(p.scale.Y));
            Glyphs(label, local, p.scale, atlas, pixelSize, off, ToRl(sc));
        }
        if (label.outlineWidth > 0f)
        {
            var oc = label.outlineColor;
            oc.a *= groupAlpha * label.color.a;
            var w = label.outlineWidth * MathF.Abs(p.scale.Y);
            var rl = ToRl(oc);
            for (var k = 0; k < 8; k++)
            {
                var (s, c) = MathF.SinCos(k * MathF.PI / 4f);
                Glyphs(label, local, p.scale, atlas, pixelSize, new Vector2(c * w, s * w), rl);
            }
        }
        Glyphs(label, local, p.scale, atlas, pixelSize, Vector2.Zero, ToRl(label.DrawColor(groupAlpha)));
        if (label.caretIndex >= 0 && label.caretShown)
        {
            var at = label.CaretPosition(label.caretIndex, local);
            var cc = label.caretColor;
            cc.a *= groupAlpha;
            var sx = MathF.Abs(p.scale.X);
            var sy = MathF.Abs(p.scale.Y);
            var width = MathF.Max(2f, label.renderedFontSizeLaidOut * 0.07f * sx);
            Raylib.DrawRectangleRec(new Rectangle(at.X * sx - width * 0.5f, -at.Y * sy, width, label.lineStep * sy), ToRl(cc));
            Handed(2, Shapes);
        }
        Pop();
    }

    private static void Glyphs(Label label, in Rect local, Vector2 scale, GlyphAtlas? atlas, float pixelSize, Vector2 offset, RlColor tint)
    {
        if (tint.A == 0) return;
        var text = label.text;
        var lines = label.laidOutLines;
        var size = label.renderedFontSizeLaidOut;
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var origin = label.LineOrigin(li, local);
            var x = origin.X * sx + offset.X;
            var y = -origin.Y * sy + offset.Y;
            for (var i = line.start; i < line.start + line.length;)
            {
                var cp = TextLayout.CodepointAt(text, i, out var n);
                i += n;
                if (FontAtlas.Draws(cp))
                {
                    if (atlas != null) Glyph(atlas, cp, new Vector2(x, y), pixelSize, tint);
                    else Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), cp, new Vector2(x, y), pixelSize, tint);
                    Handed(2, atlas?.texture.Id ?? Raylib.GetFontDefault().Texture.Id);
                }
                x += FontLibrary.Advance(cp, size, label.bold) * sx;
            }
        }
    }

    /// <summary>One glyph from an atlas, placed as raylib places it, its top-left at the line's top.</summary>
    private static void Glyph(GlyphAtlas atlas, int codepoint, Vector2 at, float pixelSize, RlColor tint)
    {
        if (!atlas.glyphs.TryGetValue(codepoint, out var g)) return;
        var k = pixelSize / atlas.size;
        // Whole pixels, so a glyph rasterised at this size is copied texel for texel.
        var dst = new Rectangle(MathF.Round(at.X + g.offset.X * k), MathF.Round(at.Y + g.offset.Y * k), g.source.Width * k, g.source.Height * k);
        Raylib.DrawTexturePro(atlas.texture, g.source, dst, Vector2.Zero, 0f, tint);
    }
}
