namespace Pelmora.Engine.Resources;

/// <summary>
/// Pixels handed to the engine by whoever made them: RGBA bytes, row 0 at the top. The size that
/// sprites cut from it count in (<see cref="Width"/> x <see cref="Height"/>) may be larger than
/// the pixels held: a texture painted smaller for a small window keeps its sprites' rectangles.
/// </summary>
public sealed class Texture2DData
{
    private readonly Func<int, int, byte[]>? _paint;
    private readonly object _painting = new();
    private byte[] _rgba;
    private bool _painted;

    /// <summary>A picture of the given size from its RGBA bytes, row by row.</summary>
    public Texture2DData(int width, int height, byte[] rgba)
        : this(width, height, width, height, rgba)
    {
    }

    /// <summary>A texture whose sprites count in <paramref name="width"/> x <paramref name="height"/> units, held as fewer pixels.</summary>
    public Texture2DData(int width, int height, int pixelWidth, int pixelHeight, byte[] rgba)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        }

        Width = width;
        Height = height;
        _rgba = Array.Empty<byte>();
        _painted = true;
        SetPixels(pixelWidth, pixelHeight, rgba);
    }

    /// <summary>
    /// A picture painted only when its pixels are first read (the host uploading it), so a texture
    /// no screen shows costs nothing. Released pixels are painted again if asked for once more.
    /// </summary>
    public Texture2DData(int width, int height, Func<byte[]> paint)
        : this(width, height, width, height, Paints(paint))
    {
    }

    /// <summary>
    /// A picture painted when its pixels are first read, at a pixel size of its own (the size it
    /// is shown at); <paramref name="paint"/> is given that size. <see cref="RepaintAt"/> changes it.
    /// </summary>
    public Texture2DData(int width, int height, int pixelWidth, int pixelHeight, Func<int, int, byte[]> paint)
    {
        if (width <= 0 || height <= 0 || pixelWidth <= 0 || pixelHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        }

        Width = width;
        Height = height;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        _rgba = Array.Empty<byte>();
        _paint = paint ?? throw new ArgumentNullException(nameof(paint));
    }

    /// <summary>True when the pixels are painted on first read rather than handed over.</summary>
    public bool PaintedOnDemand => _paint is not null;

    /// <summary>Width in the units sprite rectangles count in (pixels unless painted smaller).</summary>
    public int Width { get; }

    /// <summary>Height in the units sprite rectangles count in (pixels unless painted smaller).</summary>
    public int Height { get; }

    /// <summary>Width of the pixels held.</summary>
    public int PixelWidth { get; private set; }

    /// <summary>Height of the pixels held.</summary>
    public int PixelHeight { get; private set; }

    /// <summary>Four bytes a pixel, red first, rows top to bottom; painted at this first read for a texture painted on demand.</summary>
    public byte[] Rgba
    {
        get
        {
            if (_painted || _paint is null)
            {
                return _rgba;
            }

            lock (_painting)
            {
                if (!_painted)
                {
                    SetPixels(PixelWidth, PixelHeight, _paint(PixelWidth, PixelHeight));
                    _painted = true;
                }
            }

            return _rgba;
        }

        private set => _rgba = value;
    }

    /// <summary>Counts pixel replacements, so a host that uploaded an older version uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// True once the pixels were handed to the GPU and dropped; the size stays readable for
    /// texture coordinates.
    /// </summary>
    public bool PixelsReleased { get; private set; }

    /// <summary>Drops the pixels once the host holds its own copy; the size is kept.</summary>
    public void ReleasePixels()
    {
        Rgba = Array.Empty<byte>();
        if (_paint is not null)
        {
            // Painted again on the next read, should the host need the pixels once more.
            _painted = false;
            return;
        }

        PixelsReleased = true;
    }

    /// <summary>Replaces the pixels with the same picture at another resolution (a window resized); sprites keep their rectangles.</summary>
    public void ReplacePixels(int pixelWidth, int pixelHeight, byte[] rgba)
    {
        SetPixels(pixelWidth, pixelHeight, rgba);
        _painted = true;
        PixelsReleased = false;
        Version++;
    }

    /// <summary>
    /// Has a texture painted on demand painted again at another pixel size when next read (a
    /// window resized); sprites keep their rectangles. False, and nothing changes, for a texture
    /// whose pixels were handed over, or at the size it already has.
    /// </summary>
    public bool RepaintAt(int pixelWidth, int pixelHeight)
    {
        if (_paint is null || (pixelWidth == PixelWidth && pixelHeight == PixelHeight))
        {
            return false;
        }

        if (pixelWidth <= 0 || pixelHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelWidth), "Texture size must be positive");
        }

        lock (_painting)
        {
            PixelWidth = pixelWidth;
            PixelHeight = pixelHeight;
            _rgba = Array.Empty<byte>();
            _painted = false;
        }

        Version++;
        return true;
    }

    private static Func<int, int, byte[]> Paints(Func<byte[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return (_, _) => paint();
    }

    private void SetPixels(int pixelWidth, int pixelHeight, byte[] rgba)
    {
        if (pixelWidth <= 0 || pixelHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelWidth), "Texture size must be positive");
        }

        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != (long)pixelWidth * pixelHeight * 4)
        {
            throw new ArgumentException("Texture data must hold width x height x 4 bytes", nameof(rgba));
        }

        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        Rgba = rgba;
    }
}
