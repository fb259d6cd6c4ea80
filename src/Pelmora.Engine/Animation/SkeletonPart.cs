using System.Numerics;

namespace Pelmora.Engine.Animation;

/// <summary>One named part of a figure and its current pose, as the renderer draws it.</summary>
public sealed class SkeletonPart : IAnimatedNode
{
    private Vector3 _position;
    private Vector3 _scale = Vector3.One;
    private Vector4 _color = Vector4.One;

    internal SkeletonPart(string name) => Name = name;

    /// <summary>The part's name.</summary>
    public string Name { get; }

    /// <summary>Position in the figure's frame.</summary>
    public Vector3 Position { get => _position; set => _position = value; }

    /// <summary>Scale of the part.</summary>
    public Vector3 Scale { get => _scale; set => _scale = value; }

    /// <summary>Rotation in degrees.</summary>
    public float Rotation { get; set; }

    /// <summary>Tint and opacity (RGBA 0..1).</summary>
    public Vector4 Color { get => _color; set => _color = value; }

    /// <summary>Name of the picture drawn for the part, or null.</summary>
    public string? Sprite { get; set; }

    /// <summary>Whether the part is drawn.</summary>
    public bool Active { get; set; } = true;

    void IAnimatedNode.SetFloat(AnimatedProperty property, float value)
    {
        switch (property)
        {
            case AnimatedProperty.PositionX: _position.X = value; break;
            case AnimatedProperty.PositionY: _position.Y = value; break;
            case AnimatedProperty.PositionZ: _position.Z = value; break;
            case AnimatedProperty.ScaleX: _scale.X = value; break;
            case AnimatedProperty.ScaleY: _scale.Y = value; break;
            case AnimatedProperty.ScaleZ: _scale.Z = value; break;
            case AnimatedProperty.Rotation: Rotation = value; break;
            case AnimatedProperty.Alpha:
            case AnimatedProperty.ColorA: _color.W = value; break;
            case AnimatedProperty.ColorR: _color.X = value; break;
            case AnimatedProperty.ColorG: _color.Y = value; break;
            case AnimatedProperty.ColorB: _color.Z = value; break;
        }
    }

    void IAnimatedNode.SetSprite(string spriteName) => Sprite = spriteName;

    void IAnimatedNode.SetActive(bool active) => Active = active;
}
