using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Tweens;

/// <summary>
/// Kept on a node whose transform is tweened: when the node is destroyed (awake or not) every tween
/// targeting its transform is killed, so no tween keeps writing to a dead node.
/// </summary>
internal sealed class TweenLifetime : Component
{
    private TweenManager? _manager;

    /// <summary>Ties the node's end to a manager once.</summary>
    public void Watch(TweenManager manager)
    {
        if (ReferenceEquals(_manager, manager))
        {
            return;
        }

        _manager = manager;
        var transform = Transform;
        DestroyCancellationToken.Register(static state =>
        {
            var (m, t) = ((TweenManager, Transform))state!;
            m.KillByTarget(t);
        }, (manager, transform));
    }

    /// <summary>A copy watches for its own node once it is tweened.</summary>
    protected override Component Clone()
    {
        var copy = (TweenLifetime)base.Clone();
        copy._manager = null;
        return copy;
    }
}
