using System.Numerics;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// A booster's picture in a popup: either a sprite in its image or a copy of the booster's object
/// template in its slot, never both; a new picture replaces the old one.
/// </summary>
internal sealed class BoosterPicture
{
    /// <summary>The image that shows a sprite.</summary>
    public Image? Image { get; set; }

    /// <summary>The current copy of the object template, or none.</summary>
    public GameObject? Copy { get; private set; }

    /// <summary>Shows the sprite: the copy goes, the image shows.</summary>
    public void ShowSprite(Sprite? sprite)
    {
        DestroyCopy();
        if (Image is not null)
        {
            Image.Sprite = sprite;
            Image.GameObject.SetActive(true);
        }
    }

    /// <summary>Shows a copy of the template under the container at the position (nothing without a template); a still copy has its animator stopped.</summary>
    public void ShowCopy(ObjectTemplate? template, Transform container, Scene scene, Vector3 position, bool still)
    {
        DestroyCopy();
        Image?.GameObject.SetActive(false);
        if (template is null)
        {
            return;
        }

        var copy = BoosterCopy.Place(template, container, scene, position);
        if (still && copy.GetComponent<AnimatorComponent>() is { } animator)
        {
            animator.Enabled = false;
        }

        copy.SetActive(true);
        Copy = copy;
    }

    /// <summary>Destroys the copy, if any.</summary>
    public void DestroyCopy()
    {
        if (Copy is not null)
        {
            EngineObject.Destroy(Copy);
            Copy = null;
        }
    }
}
