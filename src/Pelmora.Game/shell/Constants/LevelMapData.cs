namespace Pelmora;

/// <summary>An element of a sub-map's list; it carries nothing yet.</summary>
public sealed class LevelMapData
{
}
