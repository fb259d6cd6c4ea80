using Pelmora.Board.Bubbles;
using Pelmora.Board.Entities;
using Pelmora.Engine.Resources;
using Pelmora.Engine.Core;

namespace Pelmora;

/// <summary>What the board needs of the running game before a level opens: its entity groups, its templates and its services; safe to call again.</summary>
public static class LevelServices
{
    // The registry the templates went into last, in this loop.
    private static readonly LoopLocal<ResourceRegistry?> s_registered = new(() => null);

    /// <summary>Adds what is missing.</summary>
    public static void EnsureRegistered(ResourceRegistry? resources)
    {
        var entity = GameEntry.Entity;

        foreach (var group in new[] { EntityExtension.BubbleGroup, EntityExtension.BarrierGroup, EntityExtension.ComboTextGroup, EntityExtension.EliminateScoreGroup })
        {
            if (!entity.HasEntityGroup(group))
            {
                entity.AddEntityGroup(group, 60f, 64, 60f, 0);
            }
        }

        if (resources is not null && !ReferenceEquals(s_registered.Value, resources))
        {
            BubbleEntityTemplates.RegisterAll(resources);
            s_registered.Value = resources;
        }

        if (EntityExtension.BulletLogic == typeof(BubbleCommon))
        {
            EntityExtension.BulletLogic = typeof(Board.Bullets.BubbleBullet);
        }

        // A new run of the game brings new managers; the board must talk to the current ones.
        BubbleServices.Events = GameEntry.Event;
        BubbleServices.Entities = entity.Manager;
        BubbleServices.SoundPlayer = id => GameEntry.Sound.PlaySound(id);
    }
}
