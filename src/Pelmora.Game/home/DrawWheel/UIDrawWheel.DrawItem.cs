namespace Pelmora;

/// <summary>The lucky wheel screen.</summary>
public partial class UIDrawWheel
{
    /// <summary>One slot of the wheel with its weight.</summary>
    public sealed class DrawItem : Utils.IWeightRandomElement
    {
        /// <summary>The slot's index on the wheel; -1 until set.</summary>
        public int index = -1;

        /// <summary>The slot's weight in the draw.</summary>
        public int Weight { get; set; }
    }
}
