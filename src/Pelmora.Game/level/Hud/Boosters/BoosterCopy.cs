using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>Places a copy of a booster's object template in a booster picture's slot.</summary>
internal static class BoosterCopy
{
    /// <summary>A shown copy of the template under the container, at the position in its space.</summary>
    public static GameObject Place(ObjectTemplate template, Transform container, Scene scene, Vector3 position)
    {
        var copy = template.Instantiate(container, scene);
        copy.Transform.LocalPosition = position;
        if (copy.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(position.X, position.Y);
        }

        return copy;
    }
}
