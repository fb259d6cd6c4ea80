using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Collects textured quads (sprites and glyphs alike) and draws them with as few calls as the
/// textures allow. A quad may join an earlier batch of its texture when it overlaps nothing
/// drawn after that batch, so labels over buttons do not split the sprite batches. Vertices are
/// screen pixels, y down; colours are premultiplied, matching <see cref="TextureCache"/>.
/// A quad that lays its texels on the pixels one for one is sampled at the nearest texel: the
/// same pixels as filtering, and far cheaper on a software rasteriser.
/// </summary>
public sealed class QuadBatcher : IFontStashRenderer2, IDisposable
{
    private const int MaxQuadsPerCall = 4096;

    // How many later batches a quad may look past to find one of its texture.
    private const int MaxLookBack = 8;

    // Each batch remembers where it drew as a few rectangles; more detail lets more quads move
    // past it, at a cost per check.
    private const int AreasPerBatch = 48;

    // How far a pixel centre may lie from a texel centre for a quad to count as one for one: a
    // filtered pixel that far off differs from the texel by under one level in 255.
    private const float TexelTolerance = 0.002f;

    private readonly BasicEffect _effect;
    private readonly short[] _indices = new short[MaxQuadsPerCall * 6];
    private readonly VertexPositionColorTexture[] _drawBuffer = new VertexPositionColorTexture[MaxQuadsPerCall * 4];
    private readonly Texture2D _white;
    private VertexPositionColorTexture[] _quads = new VertexPositionColorTexture[1024 * 4];
    private int[] _quadBatch = new int[1024];
    private int _quadCount;
    private Batch[] _batches = new Batch[64];
    private Bounds[] _areas = new Bounds[64 * AreasPerBatch];
    private int[] _areaCount = new int[64];
    private int _batchCount;
    private int[] _batchFill = new int[64];

    public QuadBatcher(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (int q = 0, v = 0, i = 0; q < MaxQuadsPerCall; q++, v += 4, i += 6)
        {
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v;
            _indices[i + 4] = (short)(v + 2);
            _indices[i + 5] = (short)(v + 3);
        }

        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>A plain white texture for untextured quads.</summary>
    public Texture2D White => _white;

    /// <summary>Draw calls issued since the last <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts a frame drawn on a target of the given pixel size.</summary>
    public void Begin(int width, int height)
    {
        DrawCalls = 0;
        _quadCount = 0;
        _batchCount = 0;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, Math.Max(1, width), Math.Max(1, height), 0, 0, 1);
    }

    /// <summary>Adds one quad; corners in the order top-left, top-right, bottom-right, bottom-left.</summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture p0, in VertexPositionColorTexture p1, in VertexPositionColorTexture p2, in VertexPositionColorTexture p3)
        => Add(texture, false, p0, p1, p2, p3);

    /// <summary>
    /// Adds one quad, drawn without blending when <paramref name="opaque"/> (the caller knows that
    /// its texture and colours leave nothing under it showing, so the result is the same and the
    /// rasteriser need not read what lies beneath).
    /// </summary>
    public void Add(Texture2D texture, bool opaque, in VertexPositionColorTexture p0, in VertexPositionColorTexture p1, in VertexPositionColorTexture p2, in VertexPositionColorTexture p3)
    {
        var bounds = Bounds.Of(p0.Position, p1.Position, p2.Position, p3.Position);
        // The plain white texture has one texel: every way of sampling it gives that texel.
        var nearest = ReferenceEquals(texture, _white) || TexelForPixel(texture.Width, texture.Height, p0, p1, p2, p3);
        var batch = FindBatch(texture, opaque, nearest, bounds);
        if (batch < 0)
        {
            if (_batchCount == _batches.Length)
            {
                Array.Resize(ref _batches, _batches.Length * 2);
                Array.Resize(ref _batchFill, _batches.Length);
                Array.Resize(ref _areaCount, _batches.Length);
                Array.Resize(ref _areas, _batches.Length * AreasPerBatch);
            }

            batch = _batchCount++;
            _batches[batch] = new Batch(texture, opaque, nearest, 0);
            _areaCount[batch] = 0;
        }

        AddArea(batch, bounds);

        _batches[batch].Quads++;
        if (_quadCount == _quadBatch.Length)
        {
            Array.Resize(ref _quadBatch, _quadBatch.Length * 2);
            Array.Resize(ref _quads, _quadBatch.Length * 4);
        }

        var v = _quadCount * 4;
        _quads[v] = p0;
        _quads[v + 1] = p1;
        _quads[v + 2] = p2;
        _quads[v + 3] = p3;
        _quadBatch[_quadCount++] = batch;
    }

    /// <summary>Glyph quads from the font library come through here.</summary>
    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Add(texture, topLeft, topRight, bottomRight, bottomLeft);
    }

    /// <summary>Draws what is queued, batch by batch; called on scissor changes and at the end of a frame.</summary>
    public void Flush()
    {
        if (_quadCount == 0)
        {
            _batchCount = 0;
            return;
        }

        var device = GraphicsDevice;
        // Uploading pixels (a new page, new glyphs) binds that texture behind the device's back;
        // forgetting the binding makes the first batch bind its own texture again.
        device.Textures[0] = null;
        device.DepthStencilState = DepthStencilState.None;

        // Lay the quads out batch after batch, keeping their order inside each batch.
        var start = 0;
        for (var b = 0; b < _batchCount; b++)
        {
            _batchFill[b] = start;
            start += _batches[b].Quads;
        }

        if (_sorted.Length < _quads.Length)
        {
            _sorted = new VertexPositionColorTexture[_quads.Length];
        }

        for (var q = 0; q < _quadCount; q++)
        {
            var at = _batchFill[_quadBatch[q]]++ * 4;
            Array.Copy(_quads, q * 4, _sorted, at, 4);
        }

        var offset = 0;
        for (var b = 0; b < _batchCount; b++)
        {
            device.BlendState = _batches[b].Opaque ? BlendState.Opaque : BlendState.AlphaBlend;
            device.SamplerStates[0] = _batches[b].Nearest ? SamplerState.PointClamp : SamplerState.LinearClamp;
            DrawRange(_batches[b].Texture, offset, _batches[b].Quads);
            offset += _batches[b].Quads;
        }

        _quadCount = 0;
        _batchCount = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _white.Dispose();
    }

    private VertexPositionColorTexture[] _sorted = Array.Empty<VertexPositionColorTexture>();

    /// <summary>
    /// True when the quad is upright, unmirrored and the size of its texels, with texel centres on
    /// pixel centres: every pixel then samples exactly one texel.
    /// </summary>
    private static bool TexelForPixel(int width, int height, in VertexPositionColorTexture p0, in VertexPositionColorTexture p1, in VertexPositionColorTexture p2, in VertexPositionColorTexture p3)
    {
        if (p0.Position.Y != p1.Position.Y || p3.Position.Y != p2.Position.Y || p0.Position.X != p3.Position.X || p1.Position.X != p2.Position.X
            || p0.TextureCoordinate.Y != p1.TextureCoordinate.Y || p3.TextureCoordinate.Y != p2.TextureCoordinate.Y
            || p0.TextureCoordinate.X != p3.TextureCoordinate.X || p1.TextureCoordinate.X != p2.TextureCoordinate.X)
        {
            return false;
        }

        var u0 = p0.TextureCoordinate.X * width;
        var v0 = p0.TextureCoordinate.Y * height;
        return Near(p1.Position.X - p0.Position.X, p1.TextureCoordinate.X * width - u0)
            && Near(p3.Position.Y - p0.Position.Y, p3.TextureCoordinate.Y * height - v0)
            && p1.Position.X > p0.Position.X && p3.Position.Y > p0.Position.Y
            && NearWhole(u0 - p0.Position.X) && NearWhole(v0 - p0.Position.Y);

        static bool Near(float a, float b) => MathF.Abs(a - b) <= TexelTolerance;
        static bool NearWhole(float a) => MathF.Abs(a - MathF.Round(a)) <= TexelTolerance;
    }

    private int FindBatch(Texture2D texture, bool opaque, bool nearest, Bounds bounds)
    {
        var stop = Math.Max(0, _batchCount - MaxLookBack);
        for (var b = _batchCount - 1; b >= stop; b--)
        {
            if (ReferenceEquals(_batches[b].Texture, texture) && _batches[b].Opaque == opaque && _batches[b].Nearest == nearest)
            {
                return b;
            }

            if (Overlaps(b, bounds))
            {
                return -1;
            }
        }

        return -1;
    }

    private void DrawRange(Texture2D texture, int firstQuad, int quadCount)
    {
        _effect.Texture = texture;
        while (quadCount > 0)
        {
            var n = Math.Min(quadCount, MaxQuadsPerCall);
            Array.Copy(_sorted, firstQuad * 4, _drawBuffer, 0, n * 4);
            foreach (var pass in _effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                GraphicsDevice.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _drawBuffer, 0, n * 4, _indices, 0, n * 2);
            }

            DrawCalls++;
            firstQuad += n;
            quadCount -= n;
        }
    }

    private bool Overlaps(int batch, Bounds bounds)
    {
        var first = batch * AreasPerBatch;
        for (var i = 0; i < _areaCount[batch]; i++)
        {
            if (_areas[first + i].Intersects(bounds))
            {
                return true;
            }
        }

        return false;
    }

    private void AddArea(int batch, Bounds bounds)
    {
        var first = batch * AreasPerBatch;
        var count = _areaCount[batch];
        if (count < AreasPerBatch)
        {
            _areas[first + count] = bounds;
            _areaCount[batch] = count + 1;
            return;
        }

        // Full: grow the rectangle that grows least.
        var best = 0;
        var bestGrowth = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var growth = _areas[first + i].Union(bounds).Area - _areas[first + i].Area;
            if (growth < bestGrowth)
            {
                bestGrowth = growth;
                best = i;
            }
        }

        _areas[first + best] = _areas[first + best].Union(bounds);
    }

    private record struct Batch(Texture2D Texture, bool Opaque, bool Nearest, int Quads);

    private readonly record struct Bounds(float X0, float Y0, float X1, float Y1)
    {
        public static Bounds Of(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => new(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));

        public Bounds Union(Bounds o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

        public float Area => (X1 - X0) * (Y1 - Y0);

        public bool Intersects(Bounds o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
    }
}
