using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using TrevanoGame;

namespace Pelmora.Bench.Shell;

/// <summary>
/// The toolkit's recycling list: 8 item views with a label over 1,000 data rows. One scroll
/// change that moves the content by a row and recycles one view, and one jump of 40 rows that
/// recycles views until they have caught up.
/// </summary>
[MemoryDiagnoser]
public class RecyclingListBench
{
    private const int Rows = 1_000;
    private const int Views = 8;

    private UINBScrollView _list = null!;
    private ScrollRect _scroll = null!;
    private RectTransform _content = null!;
    private int _row;
    private int _step = 1;

    private sealed class LabelView : UINBScrollViewItem
    {
        public Text? Label;

        public override void SetItemData(DataNBItem data) => Label!.Value = data.type == 0 ? "row" : "end";
    }

    /// <summary>The list on a canvas, its views shown from the first row.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var loop = new EngineLoop();
        var canvas = new GameObject("Canvas", loop.Scene);
        canvas.AddComponent<Canvas>();
        var node = Node("List", canvas, new Vector2(600, 800));
        _scroll = node.AddComponent<ScrollRect>();
        _content = Node("Content", node, new Vector2(600, 800)).GetComponent<RectTransform>()!;
        _content.AnchorMin = _content.AnchorMax = _content.Pivot = new Vector2(0.5f, 1f);
        _scroll.Content = _content;
        var views = new List<UINBScrollViewItem>();
        for (var i = 0; i < Views; i++)
        {
            var view = Node("View", _content.GameObject, new Vector2(560, 100));
            var item = view.AddComponent<LabelView>();
            item.Label = Node("Label", view, new Vector2(560, 100)).AddComponent<Text>();
            views.Add(item);
        }

        _list = node.AddComponent<UINBScrollView>();
        _list.Top = 20;
        _list.childHeight = 100;
        _list.Spacing = 10;
        _list.itemsCount = Views;
        _list.SetMaxCount(Rows);
        _list.SetUIItemList(views);
        _list.SetDataItemList(Enumerable.Range(1, Rows).Select(id => (DataNBItem?)new DataNBItem(id, Rows - id < 1 ? 1 : 0, 0, false, null)).ToList());
        _list.ReSetContentHeight(0);
        _list.SetBeginUIItemData(0, 0f);
    }

    /// <summary>The content moves by one row (back and forth over the list) and one view is recycled.</summary>
    [Benchmark]
    public int ScrollOneRow() => MoveBy(1);

    /// <summary>The content jumps 40 rows and the views catch up.</summary>
    [Benchmark]
    public int JumpFortyRows() => MoveBy(40);

    private int MoveBy(int rows)
    {
        var next = _row + _step * rows;
        if (next < 0 || next > Rows - Views - 1)
        {
            _step = -_step;
            next = _row + _step * rows;
        }

        _row = next;
        _content.AnchoredPosition = new Vector2(0f, _list.scrollGap * _row + 1f);
        _scroll.OnValueChanged.Invoke(Vector2.Zero);
        return _list.currentIndex;
    }

    private static GameObject Node(string name, GameObject parent, Vector2 size)
    {
        var node = new GameObject(name, parent.Scene);
        node.Transform.SetParent(parent.Transform, false);
        node.AddComponent<RectTransform>().SizeDelta = size;
        return node;
    }
}
