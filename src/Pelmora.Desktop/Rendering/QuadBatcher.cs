using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Collects textured quads (sprites and glyphs alike) into one vertex buffer and draws them
/// with as few calls as the texture changes allow. Vertices are in screen pixels, y down;
/// colours are premultiplied, matching the premultiplied textures of <see cref="TextureCache"/>.
/// </summary>
public sealed class QuadBatcher : IFontStashRenderer2, IDisposable
{
    private const int MaxQuads = 4096;

    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly Texture2D _white;
    private Texture2D? _texture;
    private int _quads;

    public QuadBatcher(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (int q = 0, v = 0, i = 0; q < MaxQuads; q++, v += 4, i += 6)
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
        _quads = 0;
        _texture = null;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, Math.Max(1, width), Math.Max(1, height), 0, 0, 1);
    }

    /// <summary>Adds one quad; corners in the order top-left, top-right, bottom-right, bottom-left.</summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture p0, in VertexPositionColorTexture p1, in VertexPositionColorTexture p2, in VertexPositionColorTexture p3)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }

        var v = _quads * 4;
        _vertices[v] = p0;
        _vertices[v + 1] = p1;
        _vertices[v + 2] = p2;
        _vertices[v + 3] = p3;
        _quads++;
    }

    /// <summary>Glyph quads from the font library come through here.</summary>
    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Add(texture, topLeft, topRight, bottomRight, bottomLeft);
    }

    /// <summary>Draws what is queued; called on texture or scissor changes and at the end of a frame.</summary>
    public void Flush()
    {
        if (_quads == 0 || _texture is null)
        {
            _quads = 0;
            return;
        }

        var device = GraphicsDevice;
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.DepthStencilState = DepthStencilState.None;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }

        DrawCalls++;
        _quads = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _white.Dispose();
    }
}
