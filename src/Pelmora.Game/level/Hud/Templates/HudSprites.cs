using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>The art-kit names of the HUD's pictures, and the sprite dictionaries built from them.</summary>
public static class HudSprites
{
    /// <summary>The art-kit sprite of each booster and prop.</summary>
    public static readonly IReadOnlyDictionary<BoosterPropId, string> Boosters = new Dictionary<BoosterPropId, string>
    {
        [BoosterPropId.Rainbow] = "prop/rainbow",
        [BoosterPropId.Lightning] = "prop/lightning",
        [BoosterPropId.Fireball] = "prop/fireball",
        [BoosterPropId.BlackHole] = "prop/blackhole",
        [BoosterPropId.ShootLineExtend] = "booster/aimextend",
        [BoosterPropId.Add5Bullet] = "booster/add5",
        [BoosterPropId.SuperShooter] = "booster/supershooter",
    };

    /// <summary>A sprite of the art kit, or none when the kit is not loaded.</summary>
    public static Sprite? Load(GameObject node, string name) => node.Scene.Loop?.Resources.Load<Sprite>(name);

    /// <summary>The booster sprites that the art kit has.</summary>
    public static BoosterSpriteDictionary BoosterSprites(GameObject node)
    {
        var sprites = new BoosterSpriteDictionary();
        foreach (var (id, name) in Boosters)
        {
            if (Load(node, name) is { } sprite)
            {
                sprites[id] = sprite;
            }
        }

        return sprites;
    }

    /// <summary>The ten digit sprites, as far as the art kit has them.</summary>
    public static List<Sprite> Digits(GameObject node)
    {
        var digits = new List<Sprite>();
        for (var d = 0; d <= 9; d++)
        {
            if (Load(node, "digit/" + d.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not { } sprite)
            {
                break;
            }

            digits.Add(sprite);
        }

        return digits;
    }
}
