using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Kinds;

/// <summary>The sprite bubble's templates: the flying sprite and the screen mask that dims the board while sprites fly.</summary>
public sealed class BubbleSpriteResources : Component
{
    /// <summary>The screen mask template (a <see cref="Effects.BubbleEffectMask"/> object).</summary>
    public ObjectTemplate? EffectMask { get; set; }

    /// <summary>The flying sprite template (a <see cref="Effects.BubbleFlySprite"/> object).</summary>
    public ObjectTemplate? BubbleEffectSprite { get; set; }
}
