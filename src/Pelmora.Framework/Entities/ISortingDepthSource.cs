namespace Pelmora.Framework.Entities;

/// <summary>Something with a drawing depth an entity can follow, such as the form the entity is drawn over.</summary>
public interface ISortingDepthSource
{
    /// <summary>The depth to follow; larger draws later (on top).</summary>
    int Depth { get; }
}
