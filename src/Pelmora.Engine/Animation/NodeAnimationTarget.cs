using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Animation;

/// <summary>
/// The nodes under an animated node as clips see them: "" is the node itself, other paths are
/// found with <see cref="Transform.Find"/>. Position, scale and rotation keys go to the node's
/// local transform, active keys to its active flag, alpha, colour and sprite keys to its
/// <see cref="IAnimatedVisual"/> components.
/// </summary>
internal sealed class NodeAnimationTarget : IAnimationTarget
{
    private readonly GameObject _root;

    public NodeAnimationTarget(GameObject root) => _root = root;

    public IAnimatedNode? Resolve(string path)
    {
        var node = string.IsNullOrEmpty(path) ? _root : _root.Find(path);
        return node is null ? null : new NodeChannel(node);
    }

    /// <summary>Writes one clip key to a node.</summary>
    internal sealed class NodeChannel : IAnimatedNode
    {
        private readonly GameObject _node;

        public NodeChannel(GameObject node) => _node = node;

        public void SetFloat(AnimatedProperty property, float value)
        {
            if (_node.IsDestroyed)
            {
                return;
            }

            var t = _node.Transform;
            switch (property)
            {
                case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = value }; break;
                case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = value }; break;
                case AnimatedProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = value }; break;
                case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = value }; break;
                case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = value }; break;
                case AnimatedProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = value }; break;
                case AnimatedProperty.Rotation: t.LocalEulerAngles = t.LocalEulerAngles with { Z = value }; break;
                default:
                    var components = _node.Components;
                    for (var i = 0; i < components.Count; i++)
                    {
                        if (components[i] is IAnimatedVisual visual && !components[i].IsDestroyed)
                        {
                            visual.SetAnimatedValue(property, value);
                        }
                    }

                    break;
            }
        }

        public void SetSprite(string spriteName)
        {
            if (_node.IsDestroyed)
            {
                return;
            }

            var components = _node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IAnimatedVisual visual && !components[i].IsDestroyed)
                {
                    visual.SetAnimatedSprite(spriteName);
                }
            }
        }

        public void SetActive(bool active)
        {
            if (!_node.IsDestroyed)
            {
                _node.SetActive(active);
            }
        }
    }
}
