using System.Numerics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>A pointing finger shown over a button for new players.</summary>
public sealed class UIHomeGuideFinger : Component
{
    /// <summary>Shows the finger.</summary>
    public void Show() => GameObject.SetActive(true);

    /// <summary>Hides the finger.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>Puts the finger at a world position.</summary>
    public void SetPosition(float x, float y, float z) => Transform.Position = new Vector3(x, y, z);
}
