using Pelmora.Engine.Resources;

namespace Pelmora;

/// <summary>A list of sprites wrapped so that it can be the value of a dictionary filled in a scene.</summary>
public sealed class SpriteListStorage
{
    /// <summary>The sprites.</summary>
    public List<Sprite> data { get; set; } = new();
}
