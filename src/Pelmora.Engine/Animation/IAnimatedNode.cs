namespace Pelmora.Engine.Animation;

/// <summary>One node of an animated object, as the clips see it. Setters may be called every frame with the same value.</summary>
public interface IAnimatedNode
{
    /// <summary>Writes one numeric property.</summary>
    void SetFloat(AnimatedProperty property, float value);

    /// <summary>Shows the sprite of that name.</summary>
    void SetSprite(string spriteName);

    /// <summary>Shows or hides the node.</summary>
    void SetActive(bool active);
}
