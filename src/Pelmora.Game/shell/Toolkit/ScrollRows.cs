using Pelmora.Engine.SceneGraph;

namespace TrevanoGame;

/// <summary>What the toolkit's scroll views share: a row is shown by switching on its first child.</summary>
internal static class ScrollRows
{
    /// <summary>Shows or hides a row's content; the row itself stays on. A row without children has nothing to switch.</summary>
    public static void SetRowVisible(Transform row, bool visible)
    {
        if (row.ChildCount > 0)
        {
            row.GetChild(0).GameObject.SetActive(visible);
        }
    }
}
