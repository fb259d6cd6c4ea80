using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Entities;

/// <summary>Extra templates and sprites a bubble template gives its logic, by name.</summary>
public sealed class BubbleResourceReferenceComponent : Component
{
    /// <summary>Templates by name.</summary>
    public Dictionary<string, ObjectTemplate> Prefabs { get; } = new(StringComparer.Ordinal);

    /// <summary>Sprites by name.</summary>
    public Dictionary<string, Sprite> Sprites { get; } = new(StringComparer.Ordinal);

    /// <summary>The template of a name, or none.</summary>
    public ObjectTemplate? GetPrefab(string key) => Prefabs.GetValueOrDefault(key);

    /// <summary>The sprite of a name, or none.</summary>
    public Sprite? GetSprite(string key) => Sprites.GetValueOrDefault(key);
}
