using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Animation;

/// <summary>Hands a clip event to every live component of a node that receives animation events, as the node stands at that moment.</summary>
internal sealed class NodeEventRelay : IAnimationEventReceiver
{
    private readonly GameObject _node;

    public NodeEventRelay(GameObject node) => _node = node;

    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        var components = _node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c is not IAnimationEventReceiver receiver)
            {
                continue;
            }

            try
            {
                receiver.OnAnimationEvent(animationEvent);
            }
            catch (Exception e)
            {
                // One failing receiver must not keep the event from the others.
                Log.Exception(e, "Animation event " + animationEvent.Name + " at " + c.GetType().Name + " on " + _node.Name);
            }
        }
    }
}
