namespace Engine.Rendering;

/// <summary>
/// An image made in code: RGBA pixels, row 0 at the bottom. The backend uploads it the first time it
/// is drawn and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.name = name;
    }

    /// <summary>
    /// A texture painted the first time its pixels are needed (usually its first draw), so pictures a
    /// run may never show cost nothing at start: neither the painting nor the memory for the pixels.
    /// Painted, the pixels are also kept packed small (<see cref="PackedPixels"/>); once the screen
    /// holds the picture the pixels themselves are let go (<see cref="ReleasePixels"/>), and a picture
    /// the screen let go in turn comes back from the packed copy, never painted twice.
    /// </summary>
    public Texture2D(int width, int height, string name, Action<Texture2D> paint) : this(width, height, name)
    {
        _painter = paint;
        _painted = false;
    }

    // Four bytes a pixel, as the screen takes them: a quarter of what colours of four floats would hold.
    private byte[]? _rgba;
    // What paints the pixels; forgotten once they are changed by hand after it, since it could no longer
    // paint them again as they are.
    private Action<Texture2D>? _painter;
    // Set once the painter is done, so the pixels may be painted on a worker ahead of the first draw
    // (see PaintAhead): whoever asks for them while that runs waits for it.
    private volatile bool _painted = true;
    // The painter is running on this texture now (its own reads of the pixels must not paint again).
    private bool _inPainter;
    // The painted pixels, packed: what the picture comes back from once its pixels were let go.
    private volatile byte[]? _packed;
    private readonly object _painting = new();
    // Whether every pixel is white: as packed, or else as of the version in _whiteFor.
    private bool _white;
    private int _whiteFor = int.MinValue;

    public string name;
    public int width { get; }
    public int height { get; }

    /// <summary>Red, green, blue and alpha bytes of every pixel, row by row from the bottom.</summary>
    public byte[] rgba
    {
        get
        {
            if (!_painted) PaintOnce();
            return _rgba ??= new byte[width * height * 4];
        }
    }

    private void PaintOnce()
    {
        lock (_painting)
        {
            // Done already: painted by another thread meanwhile, or this is the painter itself reading its pixels.
            if (_painted || _inPainter || _painter is not { } paint) return;
            _rgba ??= PixelPool.Rent(width * height * 4);
            if (_packed is { } packed) new PackedPixels.Reader(packed).Read(_rgba);
            else
            {
                _inPainter = true;
                try { paint(this); }
                finally { _inPainter = false; }
                _white = AllWhite(_rgba);
                _packed = PackedPixels.Pack(_rgba);
            }
            _painted = true;
        }
    }

    /// <summary>
    /// Starts painting a texture made with a painter on a worker thread, for a picture the next frames
    /// will show: its first draw then finds it painted, or waits for the rest. The painter must read
    /// nothing the frame's thread changes. Nothing happens once the picture has been painted: it comes
    /// back from its packed copy in far less than a frame.
    /// </summary>
    public void PaintAhead()
    {
        if (!_painted && _packed == null) Task.Run(PaintOnce);
    }

    /// <summary>
    /// The packed pixels while the pixels themselves are let go: what the drawing code sends up a few
    /// rows at a time instead of unpacking the whole picture. None before the first painting, nor while
    /// the pixels are in memory.
    /// </summary>
    internal byte[]? packedOnly => _rgba == null && !_painted ? _packed : null;

    /// <summary>
    /// Lets the pixels go once the screen has its own copy, for a painted texture that keeps them packed
    /// (one never changed by hand after painting); true when they went. Called by the drawing code right
    /// after the upload.
    /// </summary>
    internal bool ReleasePixels()
    {
        lock (_painting)
        {
            if (_painter == null || !_painted || _inPainter || _packed == null || _rgba == null) return false;
            _painted = false;
            PixelPool.Return(_rgba);
            _rgba = null;
            return true;
        }
    }

    /// <summary>
    /// Paints the picture now, on the calling thread, unless it was painted before, and keeps only its
    /// packed copy until it is drawn: for pictures prepared ahead of the window that shows them, so what
    /// waits is a small part of their size.
    /// </summary>
    public void PaintPacked()
    {
        lock (_painting)
        {
            // Painted before: its pixels may be in someone's hands now (a window drawing it), and only
            // the drawing code lets them go, once they are up.
            if (_painted || _packed != null || _painter is not { } paint) return;
            _rgba ??= PixelPool.Rent(width * height * 4);
            _inPainter = true;
            try { paint(this); }
            finally { _inPainter = false; }
            _white = AllWhite(_rgba);
            _packed = PackedPixels.Pack(_rgba);
            // Never shown painted, so nobody outside was handed these pixels: they go straight back.
            PixelPool.Return(_rgba);
            _rgba = null;
        }
    }

    /// <summary>
    /// Whether every pixel is white, so that alpha alone tells the picture (a symbol the renderer
    /// tints, a soft mask): what the drawing code may send up as one byte a texel. A painted picture
    /// is looked at once, when packed; one changed by hand, once a version.
    /// </summary>
    internal bool isWhiteWithAlpha
    {
        get
        {
            lock (_painting)
            {
                if (_packed == null)
                {
                    // Paints (and packs) a picture not painted yet.
                    var pixels = rgba;
                    if (_packed == null && _whiteFor != version)
                    {
                        _white = AllWhite(pixels);
                        _whiteFor = version;
                    }
                }
                return _white;
            }
        }
    }

    private static bool AllWhite(ReadOnlySpan<byte> rgba)
    {
        // Four bytes a pixel read as one number: white whatever its alpha once the alpha byte is set too.
        var alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        foreach (var pixel in System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba))
            if ((pixel | alpha) != uint.MaxValue) return false;
        return true;
    }

    /// <summary>
    /// Starts <see cref="PaintPacked"/> on a worker thread, for a picture a window will show later: it
    /// waits packed, and its first draw does not paint it (or waits for the rest). The painter must
    /// read nothing the frame's thread changes. Nothing happens once the picture has been painted.
    /// </summary>
    public void PaintPackedAhead()
    {
        if (!isPainted) Task.Run(PaintPacked);
    }

    /// <summary>Smooth (bilinear) sampling; off for crisp pixel art.</summary>
    public bool bilinear = true;
    public int version { get; private set; }

    public Color GetPixel(int x, int y)
    {
        var bytes = rgba;
        var i = (y * width + x) * 4;
        return new Color(bytes[i] / 255f, bytes[i + 1] / 255f, bytes[i + 2] / 255f, bytes[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var bytes = rgba;
        var i = (y * width + x) * 4;
        bytes[i] = ToByte(c.r);
        bytes[i + 1] = ToByte(c.g);
        bytes[i + 2] = ToByte(c.b);
        bytes[i + 3] = ToByte(c.a);
    }

    /// <summary>The alpha of the pixel at an index counted row by row from the bottom, 0..1.</summary>
    public float AlphaAt(int index) => rgba[index * 4 + 3] / 255f;

    internal static byte ToByte(float v) => (byte)(MathUtil.Clamp01(v) * 255f + 0.5f);

    /// <summary>Whether a texture made with a painter has been painted yet (its pixels may have been let go since).</summary>
    public bool isPainted => _painted || _packed != null;

    /// <summary>Whether the pixels are in memory now (they are not before painting, nor once let go).</summary>
    internal bool hasPixels => _rgba != null;

    /// <summary>Marks the pixels changed, so the screen's copy is sent up again.</summary>
    public void Apply()
    {
        version++;
        // Changed by hand after the painter: only these pixels are the picture now.
        if (!_inPainter && _painted)
        {
            _painter = null;
            _packed = null;
        }
    }
}

/// <summary>A rectangle of a texture with a size in world units, for sprite renderers and interface images.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture, float pixelsPerUnit = 100f)
    {
        this.name = name;
        this.texture = texture;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string name { get; }
    public Texture2D texture { get; }
    public float pixelsPerUnit { get; }
    public float worldWidth => texture.width / pixelsPerUnit;
    public float worldHeight => texture.height / pixelsPerUnit;
}
