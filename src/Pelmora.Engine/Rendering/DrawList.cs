using System.Numerics;
using Pelmora.Engine.Core;

namespace Pelmora.Engine.Rendering;

/// <summary>
/// The frame's drawing as the host executes it, already in draw order (first drawn first, so later
/// commands lie on top). The buffer is kept between frames and only grows, so a steady frame
/// allocates nothing. Clip commands always come in matched pairs; each PushClip carries the
/// scissor already intersected with the enclosing clips, each PopClip the scissor to restore
/// (the whole screen outside any clip), so the host just sets the scissor it is given.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands;
    private int _count;
    private Rect[] _clipStack = new Rect[8];
    private int _clipDepth;

    /// <summary>An empty list with room for the given number of commands.</summary>
    public DrawList(int capacity = 1024) => _commands = new DrawCommand[Math.Max(16, capacity)];

    /// <summary>The commands buffer; only the first <see cref="Count"/> entries are this frame's.</summary>
    public DrawCommand[] Commands => _commands;

    /// <summary>Number of commands this frame.</summary>
    public int Count => _count;

    /// <summary>The frame's commands in draw order.</summary>
    public ReadOnlySpan<DrawCommand> Span => new(_commands, 0, _count);

    /// <summary>The screen the list was built for, in pixels.</summary>
    public Rect ScreenRect { get; private set; }

    /// <summary>The scissor in force at the end of the list so far.</summary>
    public Rect CurrentClip => _clipDepth == 0 ? ScreenRect : _clipStack[_clipDepth - 1];

    /// <summary>Nesting depth of the open clips.</summary>
    public int ClipDepth => _clipDepth;

    /// <summary>Empties the list for a new frame on a screen of the given size; the buffer is kept.</summary>
    public void Clear(int screenWidth, int screenHeight)
    {
        _count = 0;
        _clipDepth = 0;
        ScreenRect = new Rect(0, 0, screenWidth, screenHeight);
    }

    /// <summary>A reference to a new command at the end of the list, zeroed, of the given kind.</summary>
    public ref DrawCommand Add(DrawCommandKind kind)
    {
        if (_count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        ref var c = ref _commands[_count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    /// <summary>Adds a quad with one colour.</summary>
    public void AddQuad(string? textureKey, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Vector4 color)
    {
        ref var c = ref Add(DrawCommandKind.Quad);
        c.TextureKey = textureKey;
        c.P0 = p0;
        c.P1 = p1;
        c.P2 = p2;
        c.P3 = p3;
        c.Uv0 = uv0;
        c.Uv1 = uv1;
        c.Uv2 = uv2;
        c.Uv3 = uv3;
        c.C0 = color;
        c.C1 = color;
        c.C2 = color;
        c.C3 = color;
    }

    /// <summary>Adds a line of text.</summary>
    public ref DrawCommand AddText(string text, float fontSize, Vector2 topLeft, Vector4 color)
    {
        ref var c = ref Add(DrawCommandKind.Text);
        c.Text = text;
        c.FontSize = fontSize;
        c.P0 = topLeft;
        c.C0 = color;
        return ref c;
    }

    /// <summary>Opens a clip to a rectangle in pixels, intersected with the clip in force; answers the effective rectangle.</summary>
    public Rect PushClip(Rect rect)
    {
        var effective = Intersect(CurrentClip, rect);
        if (_clipDepth == _clipStack.Length)
        {
            Array.Resize(ref _clipStack, _clipStack.Length * 2);
        }

        _clipStack[_clipDepth++] = effective;
        ref var c = ref Add(DrawCommandKind.PushClip);
        c.Clip = effective;
        return effective;
    }

    /// <summary>Closes the innermost clip; a pop without a push is ignored.</summary>
    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            return;
        }

        _clipDepth--;
        ref var c = ref Add(DrawCommandKind.PopClip);
        c.Clip = CurrentClip;
    }

    /// <summary>The overlap of two rectangles (zero-sized when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
