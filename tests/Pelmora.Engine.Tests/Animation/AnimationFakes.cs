/*
 * Stands in for the receiver, node and target that the animation code drives, and records what it
 * is told. A test builds a FakeTarget with the paths its clips use, lets the animation write to
 * the nodes, then reads the last values back.
 */
using Pelmora.Engine.Animation;

namespace Pelmora.Engine.Tests.Animation;

internal sealed class EventLog : IAnimationEventReceiver
{
    public readonly List<string> Names = new();

    /// <summary>
    /// A non-zero integer parameter is appended, so "PlaySound" with 5 is logged as "PlaySound:5".
    /// </summary>
    public void OnAnimationEvent(in AnimationEvent animationEvent) =>
        Names.Add(animationEvent.IntParameter == 0 ? animationEvent.Name : animationEvent.Name + ":" + animationEvent.IntParameter);
}

/// <summary>
/// Keeps only the last write. Sprite and Active stay null until written, which tells "never set"
/// from "set to false".
/// </summary>
internal sealed class FakeNode : IAnimatedNode
{
    public readonly Dictionary<AnimatedProperty, float> Values = new();
    public string? Sprite;
    public bool? Active;

    public void SetFloat(AnimatedProperty property, float value) => Values[property] = value;

    public void SetSprite(string spriteName) => Sprite = spriteName;

    public void SetActive(bool active) => Active = active;
}

internal sealed class FakeTarget : IAnimationTarget
{
    public readonly Dictionary<string, FakeNode> Nodes = new();

    /// <summary>
    /// Throws for an unknown path, so a mistyped test fails at once, whereas Resolve answers null.
    /// </summary>
    public FakeNode this[string path] => Nodes[path];

    public IAnimatedNode? Resolve(string path) => Nodes.TryGetValue(path, out var node) ? node : null;

    public static FakeTarget With(params string[] paths)
    {
        var target = new FakeTarget();
        foreach (var path in paths)
        {
            target.Nodes[path] = new FakeNode();
        }

        return target;
    }
}
