namespace Pelmora;

/// <summary>The audio-table id of each praise grade, filled where the object is built.</summary>
public sealed class PraiseLevelSoundDictionary : Dictionary<PraiseLevel, int>
{
}
