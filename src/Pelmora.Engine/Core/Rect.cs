using System.Numerics;

namespace Pelmora.Engine.Core;

/// <summary>An axis-aligned rectangle: corner (X, Y) at its minimum, extending by Width and Height.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The smaller X edge.</summary>
    public float XMin => X;

    /// <summary>The smaller Y edge.</summary>
    public float YMin => Y;

    /// <summary>The larger X edge.</summary>
    public float XMax => X + Width;

    /// <summary>The larger Y edge.</summary>
    public float YMax => Y + Height;

    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>True when the point lies inside (min edges included, max edges excluded).</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;
}
