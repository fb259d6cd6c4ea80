using Pelmora.Board.LevelData;

namespace Pelmora;

/// <summary>A bubble template of the editor's palette.</summary>
public class UIBubbleButton : UIEditorItemSelectable
{
    /// <summary>The kind it makes.</summary>
    public BubbleType bubbleType { get; set; }

    /// <summary>The colour it makes.</summary>
    public BubbleBallColor Color { get; set; }

    /// <summary>A new level record of its kind and colour, in no cell.</summary>
    public virtual BubbleData GetBubbleData() => new() { bubbleType = bubbleType, Color = Color };
}
