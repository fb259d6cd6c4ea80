namespace Pelmora.Engine.Animation;

/// <summary>
/// A drawing component (sprite, image, text, canvas group) that takes the alpha, colour and sprite
/// keys a clip writes to its node. Every such component on the node receives them.
/// </summary>
public interface IAnimatedVisual
{
    /// <summary>Writes <see cref="AnimatedProperty.Alpha"/> or one colour channel (R, G, B, A in 0..1).</summary>
    void SetAnimatedValue(AnimatedProperty property, float value);

    /// <summary>Shows the sprite of that name.</summary>
    void SetAnimatedSprite(string spriteName);
}
