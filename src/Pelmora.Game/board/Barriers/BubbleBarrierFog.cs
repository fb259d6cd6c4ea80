namespace Pelmora.Board.Barriers;

/// <summary>Fog: hides a coloured host's colour; clears when a bullet lands next to an unshielded host.</summary>
public sealed class BubbleBarrierFog : BubbleBarrier
{
    /// <inheritdoc />
    public override BubbleBarrierType BarrierType => BubbleBarrierType.Fog;

    /// <inheritdoc />
    public override bool OnBulletHit()
    {
        if (HostBubble is null || HostBubble.IsShielding)
        {
            return false;
        }

        Clear(false);
        return true;
    }

    /// <inheritdoc />
    public override void ShowClear()
    {
        if (HostBubble is { Falling: false })
        {
            base.ShowClear();
        }
        else
        {
            HideNow();
        }
    }
}
