using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The dim layer of a guide panel and its input filter: it takes every press except inside its
/// permeate areas, where the press reaches the control below. It leaves the cut-outs of its focus
/// holes undimmed, but a cut-out only changes the picture, never what the pointer reaches.
/// </summary>
public sealed class GuideHighlightMask : Graphic, ICanvasRaycastFilter
{
    // Scratch lists of the drawing; each copy gets its own.
    private List<float> _ys = new(8);
    private List<(float XMin, float XMax)> _spans = new(8);
    private List<Rect> _cuts = new(4);

    /// <summary>The areas through which pointer input passes to what lies below the mask.</summary>
    public List<RectTransform> EventPermeateList { get; private set; } = new();

    /// <summary>Focus holes whose rectangles the dimming leaves out (drawing only).</summary>
    public List<RectTransform> CutOuts { get; private set; } = new();

    /// <summary>Makes the permeate list hold exactly this area.</summary>
    public void SetEventPermeateObject(RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        EventPermeateList.Clear();
        EventPermeateList.Add(rectTransform);
    }

    /// <summary>Empties the permeate list: the mask takes every press.</summary>
    public void ClearEventPermeateObject() => EventPermeateList.Clear();

    /// <inheritdoc />
    public bool IsRaycastLocationValid(Vector2 screenPoint, Vector3 worldPoint)
    {
        foreach (var area in EventPermeateList)
        {
            if (!area.IsAlive())
            {
                continue;
            }

            // An area may sit on another canvas, so it is tested in its own canvas's world.
            var canvas = area.GameObject.GetComponentInParent<Canvas>();
            var world = canvas is null ? worldPoint : canvas.ScreenToWorldPoint(screenPoint);
            if (area.ContainsWorldPoint(world))
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc />
    public override void Populate(UiMesher mesher)
    {
        ArgumentNullException.ThrowIfNull(mesher);
        var full = RectTransform.Rect;
        CollectCuts(full);
        if (_cuts.Count == 0)
        {
            mesher.Rect(null, full, new Vector4(0f, 0f, 1f, 1f), Color);
            return;
        }

        // Horizontal bands between the cut-outs' edges; in each band, dim what no cut-out covers.
        _ys.Clear();
        _ys.Add(full.YMin);
        _ys.Add(full.YMax);
        foreach (var cut in _cuts)
        {
            _ys.Add(cut.YMin);
            _ys.Add(cut.YMax);
        }

        _ys.Sort();
        for (var i = 0; i + 1 < _ys.Count; i++)
        {
            var (y0, y1) = (_ys[i], _ys[i + 1]);
            if (y1 - y0 <= 0f)
            {
                continue;
            }

            _spans.Clear();
            foreach (var cut in _cuts)
            {
                if (cut.YMin <= y0 && cut.YMax >= y1)
                {
                    _spans.Add((cut.XMin, cut.XMax));
                }
            }

            // Insertion sort: a few holes, and nothing allocated while the tutorial is drawn.
            for (var k = 1; k < _spans.Count; k++)
            {
                var span = _spans[k];
                var j = k - 1;
                while (j >= 0 && _spans[j].XMin > span.XMin)
                {
                    _spans[j + 1] = _spans[j];
                    j--;
                }

                _spans[j + 1] = span;
            }

            var x = full.XMin;
            foreach (var (from, to) in _spans)
            {
                if (from > x)
                {
                    mesher.Rect(null, new Rect(x, y0, from - x, y1 - y0), new Vector4(0f, 0f, 1f, 1f), Color);
                }

                x = MathF.Max(x, to);
            }

            if (x < full.XMax)
            {
                mesher.Rect(null, new Rect(x, y0, full.XMax - x, y1 - y0), new Vector4(0f, 0f, 1f, 1f), Color);
            }
        }
    }

    private void CollectCuts(Rect full)
    {
        _cuts.Clear();
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var hole in CutOuts)
        {
            if (!hole.IsAlive() || !hole.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            hole.GetWorldCorners(corners);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var corner in corners)
            {
                var local = Transform.InverseTransformPoint(corner);
                min = Vector2.Min(min, new Vector2(local.X, local.Y));
                max = Vector2.Max(max, new Vector2(local.X, local.Y));
            }

            min = Vector2.Max(min, new Vector2(full.XMin, full.YMin));
            max = Vector2.Min(max, new Vector2(full.XMax, full.YMax));
            if (max.X > min.X && max.Y > min.Y)
            {
                _cuts.Add(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
            }
        }
    }

    /// <inheritdoc />
    protected override Component Clone()
    {
        var copy = (GuideHighlightMask)base.Clone();
        copy.EventPermeateList = new List<RectTransform>(EventPermeateList);
        copy.CutOuts = new List<RectTransform>(CutOuts);
        copy._ys = new(8);
        copy._spans = new(8);
        copy._cuts = new(4);
        return copy;
    }
}
