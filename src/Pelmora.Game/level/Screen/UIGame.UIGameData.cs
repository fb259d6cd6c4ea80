namespace Pelmora;

public sealed partial class UIGame
{
    /// <summary>The level screen's data: the level to play and the boosters chosen before it.</summary>
    public sealed class UIGameData : UGuiFormData
    {
        /// <summary>The level number to play.</summary>
        public int level { get; set; }

        /// <summary>The boosters chosen before the level; may be absent.</summary>
        public List<BoosterPropId>? BoosterIds { get; set; }
    }
}
