using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Animation;

/// <summary>Advances every registered animator, clip player and figure in the Animation stage.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<IAnimationPlayer> _players = new();
    private readonly List<IAnimationPlayer> _ticking = new();

    /// <summary>Number of registered players.</summary>
    public int Count => _players.Count;

    /// <summary>Starts advancing a player (registering twice has no effect).</summary>
    public void Register(IAnimationPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!_players.Contains(player))
        {
            _players.Add(player);
        }
    }

    /// <summary>Stops advancing a player.</summary>
    public void Unregister(IAnimationPlayer player) => _players.Remove(player);

    /// <inheritdoc />
    public void Tick(FrameStage stage, in FrameTime time)
    {
        if (stage != FrameStage.Animation)
        {
            return;
        }

        // A copy, so players may register or unregister others from their events.
        _ticking.Clear();
        _ticking.AddRange(_players);
        foreach (var player in _ticking)
        {
            if (!player.Enabled)
            {
                continue;
            }

            try
            {
                player.Update(player.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Animation update");
            }
        }
    }
}
