using Pelmora.Engine.Core;

namespace Pelmora.Engine.Rendering;

/// <summary>The drawing surface in pixels and the part of it free of notches and bars; the host keeps it current.</summary>
public sealed class Screen
{
    private Rect? _safeArea;

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; } = 1080;

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; } = 1920;

    /// <summary>The safe area in pixels (origin bottom-left); the whole screen unless set.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, Width, Height);
        set => _safeArea = value;
    }

    /// <summary>Width divided by height.</summary>
    public float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Sets the size; values below 1 count as 1.</summary>
    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
