using System.Runtime.Serialization;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Board.LevelData;

/// <summary>Record of a sprite bubble.</summary>
public class BubbleSpriteData : BubbleData
{
    /// <summary>Fewest sprites a sprite bubble releases.</summary>
    public const int MinSpriteCount = 1;

    /// <summary>Most sprites a sprite bubble releases: one per start direction.</summary>
    public const int MaxSpriteCount = 3;

    /// <summary>How many flying sprites it releases when eliminated; 1 to 3 once read.</summary>
    public int SpriteCount = 3;

    /// <summary>A sprite bubble releasing three sprites.</summary>
    public BubbleSpriteData()
        : base(BubbleType.Sprite, -1, -1, BubbleBallColor.Unknown)
    {
    }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        var clamped = Math.Clamp(SpriteCount, MinSpriteCount, MaxSpriteCount);
        if (clamped != SpriteCount)
        {
            Log.Warning("{0}: the sprite bubble at ({1},{2}) asks for {3} sprites; it releases {4}", Reading.LevelReadContext.SourceName ?? "level", x, y, SpriteCount, clamped);
            SpriteCount = clamped;
        }
    }
}
