using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>One star mark along the score bar; its lit star is hidden until the star is earned.</summary>
public sealed class UIGameScoreStar : Component
{
    /// <summary>The lit star.</summary>
    public Image? spriteStar { get; set; }

    /// <summary>Lights the star (the flag changes nothing).</summary>
    public void SetStarActive(bool showAnim)
    {
        spriteStar?.GameObject.SetActive(true);
    }

    /// <summary>Hides the lit star.</summary>
    public void SetStarDisable()
    {
        spriteStar?.GameObject.SetActive(false);
    }
}
