using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Framework.UI;

namespace Pelmora;

/// <summary>
/// The canvas of one UI group: scales the 1440 x 3040 reference to the screen by width (the
/// transition group fits the whole reference area; the editor group matches width and height
/// evenly) and sorts at 5000 x the group's depth.
/// </summary>
public sealed class UGuiGroupHelper : Component, IUIGroupHelper
{
    /// <summary>Sorting steps one group depth spans.</summary>
    public const int DepthFactor = 5000;

    private int m_Depth;
    private Canvas? m_CachedCanvas;
    private CanvasScaler? m_CanvasScaler;

    /// <summary>The group's depth.</summary>
    public int Depth => m_Depth;

    /// <summary>Sets the depth and sorts the group's canvas at 5000 x depth.</summary>
    public void SetDepth(int depth)
    {
        m_Depth = depth;
        EnsureCanvas();
        m_CachedCanvas!.OverrideSorting = true;
        m_CachedCanvas.SortingOrder = DepthFactor * depth;
    }

    protected override void Awake() => EnsureCanvas();

    private void EnsureCanvas()
    {
        if (m_CachedCanvas is not null)
        {
            return;
        }

        m_CachedCanvas = GameObject.GetOrAddComponent<Canvas>();
        GameObject.GetOrAddComponent<GraphicRaycaster>();
        m_CanvasScaler = GameObject.GetOrAddComponent<CanvasScaler>();
        m_CanvasScaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        m_CanvasScaler.ReferenceResolution = new Vector2(1440f, 3040f);
        m_CanvasScaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        m_CanvasScaler.MatchWidthOrHeight = 0f;
        if (GameObject.Name.Contains(UIGroupNames.Transition, StringComparison.Ordinal))
        {
            m_CanvasScaler.ScreenMatchMode = ScreenMatchMode.Shrink;
        }
        else if (GameObject.Name.EndsWith(UIGroupNames.LevelEditor, StringComparison.Ordinal))
        {
            m_CanvasScaler.MatchWidthOrHeight = 0.5f;
        }

        m_CachedCanvas.OverrideSorting = true;
        m_CachedCanvas.SortingOrder = DepthFactor * m_Depth;
    }
}
