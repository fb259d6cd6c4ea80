using System.Collections;
using Pelmora.Board.Bubbles;
using Pelmora.Engine.Routines;
using Pelmora.Engine.Tweens;
using Pelmora.Framework.Entities;

namespace Pelmora.Board.Boss;

/// <summary>The small particle of energy that flies from the boss to a spouter before it refills.</summary>
public sealed class BossEnergyParticleLogic : EntityLogic
{
    /// <summary>Seconds of the flight.</summary>
    public const float FlightSeconds = 0.8f;

    /// <summary>Flies from the boss's energy point to the spouter; completes on arrival and hides itself 0.2 s later.</summary>
    public async Task FillTo(BossEntityLogic boss, BossBubbleCreator skeleton)
    {
        // The particle is drawn at the board's scale: left under its entity group it would cover the screen.
        CachedTransform.SetParent(boss.CachedTransform.Parent, false);
        CachedTransform.LocalScale = System.Numerics.Vector3.One;
        CachedTransform.Position = boss.GetEnergyPosition();
        Visible = true;
        var move = CachedTransform.TweenPosition(skeleton.CachedTransform.Position, FlightSeconds);
        while (move.IsActive && !move.IsComplete)
        {
            await EngineTask.NextFrame();
        }

        StartCoroutine(DelayHide(0.2f));
    }

    /// <summary>Shown hidden: out of sight until it flies.</summary>
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Visible = false;
    }

    /// <summary>Waits, then hides the particle's entity.</summary>
    public IEnumerator DelayHide(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (Available)
        {
            BubbleServices.Entities?.HideEntity(Entity);
        }
    }
}
