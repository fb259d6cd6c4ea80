using System.Globalization;

namespace Pelmora.Board.LevelData;

/// <summary>Record of an ice bubble; its shell count is carried but not played.</summary>
public class BubbleHardShellData : BubbleData
{
    /// <summary>The shell count.</summary>
    public int ShellCount = 1;

    /// <summary>An ice record with one shell.</summary>
    public BubbleHardShellData()
        : this(BubbleType.Ice, -1, -1, BubbleBallColor.Unknown, 1)
    {
    }

    /// <summary>An ice record; any other kind is refused.</summary>
    public BubbleHardShellData(BubbleType type, int x, int y, BubbleBallColor color, int shellCount)
        : base(type, x, y, color)
    {
        if (type != BubbleType.Ice)
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Type error:{0}", type));
        }

        ShellCount = shellCount;
    }
}
