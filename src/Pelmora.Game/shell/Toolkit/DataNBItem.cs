namespace TrevanoGame;

/// <summary>One data row of a recycling list; its 1-based id also decides where the row sits.</summary>
public sealed class DataNBItem
{
    /// <summary>An empty row.</summary>
    public DataNBItem()
    {
    }

    /// <summary>A row with its id and click callback.</summary>
    public DataNBItem(int id, Action<int>? clickCb)
    {
        this.id = id;
        this.clickCb = clickCb;
    }

    /// <summary>A row with every field.</summary>
    public DataNBItem(int id, int type, int beginindex, bool isend, Action<int>? clickCb)
    {
        this.id = id;
        this.type = type;
        beginIndex = beginindex;
        isEnd = isend;
        this.clickCb = clickCb;
    }

    /// <summary>The 1-based row number.</summary>
    public int id { get; set; }

    /// <summary>Called with the id when the row's view is clicked, if the view does so.</summary>
    public Action<int>? clickCb { get; set; }

    /// <summary>A kind the view may show differently.</summary>
    public int type { get; set; }

    /// <summary>A first index the view may use.</summary>
    public int beginIndex { get; set; }

    /// <summary>Whether this is the last row of its kind.</summary>
    public bool isEnd { get; set; }
}
