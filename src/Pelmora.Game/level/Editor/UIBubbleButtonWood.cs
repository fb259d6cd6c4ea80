using Pelmora.Board.LevelData;

namespace Pelmora;

/// <summary>A wood bubble template with its hit points.</summary>
public sealed class UIBubbleButtonWood : UIBubbleButton
{
    /// <summary>The hits the wood takes.</summary>
    public int Hp { get; set; } = 3;

    /// <inheritdoc />
    public override BubbleData GetBubbleData() => new BubbleWoodData(base.GetBubbleData()) { Hp = Hp };
}
