using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;

namespace Pelmora.Engine.Animation;

/// <summary>
/// A figure on its node: one child node per part (named after it, in drawing order) whose local
/// transform, active flag, colour and sprite follow the part's pose after every animation update.
/// Colour and sprite reach the part node's <see cref="IAnimatedVisual"/> components.
/// </summary>
public sealed class SkeletonFigureComponent : Component
{
    private Action<SkeletonFigure>? _setup;
    private SkeletonFigure? _figure;
    private GameObject[] _nodes = [];
    private Vector4[] _colors = [];
    private string?[] _sprites = [];
    private Player? _player;
    private bool _registered;

    /// <summary>Describes the figure (its parts and animations); run once for each instance, copies included.</summary>
    public Action<SkeletonFigure>? Setup
    {
        get => _setup;
        set
        {
            if (_figure is not null)
            {
                throw new InvalidOperationException("The figure of " + Name + " is already built");
            }

            _setup = value;
        }
    }

    /// <summary>The figure, built (with its part nodes) on first use.</summary>
    public SkeletonFigure Figure
    {
        get
        {
            if (_figure is null)
            {
                Build();
            }

            return _figure!;
        }
    }

    /// <summary>Starts an animation on a track; false for an unknown name.</summary>
    public bool SetAnimation(int track, string name, bool loop)
    {
        var started = Figure.SetAnimation(track, name, loop);
        Pose();
        return started;
    }

    /// <summary>The node that shows a part, or null.</summary>
    public GameObject? GetPartNode(string partName)
    {
        var parts = Figure.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i].Name == partName)
            {
                return _nodes[i];
            }
        }

        return null;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // The figure is built on first use, so a setup given right after the component was added still counts.
        if (!_registered)
        {
            _player ??= new Player(this);
            EngineSystems.For(GameObject).Animation.Register(_player);
            _registered = true;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_registered && _player is not null)
        {
            EngineSystems.For(GameObject).Animation.Unregister(_player);
        }

        _registered = false;
    }

    /// <summary>A copy builds its own figure and takes over the copied part nodes by name.</summary>
    protected override Component Clone()
    {
        var copy = (SkeletonFigureComponent)base.Clone();
        copy._figure = null;
        copy._nodes = [];
        copy._colors = [];
        copy._sprites = [];
        copy._player = null;
        copy._registered = false;
        return copy;
    }

    private void Build()
    {
        var figure = new SkeletonFigure();
        _setup?.Invoke(figure);
        var parts = figure.Parts;
        _nodes = new GameObject[parts.Count];
        _colors = new Vector4[parts.Count];
        _sprites = new string?[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            var name = parts[i].Name;
            GameObject? node = null;
            foreach (var child in Transform.Children)
            {
                if (child.GameObject.Name == name)
                {
                    node = child.GameObject;
                    break;
                }
            }

            if (node is null)
            {
                node = new GameObject(name, GameObject.Scene) { Layer = GameObject.Layer };
                node.Transform.SetParent(Transform, worldPositionStays: false);
            }

            node.Transform.SetSiblingIndex(i);
            _nodes[i] = node;
            _colors[i] = new Vector4(float.NaN);
        }

        _figure = figure;
        Pose();
    }

    private void Pose()
    {
        if (_figure is null)
        {
            return;
        }

        var parts = _figure.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var node = _nodes[i];
            if (node.IsDestroyed)
            {
                continue;
            }

            var t = node.Transform;
            t.LocalPosition = part.Position;
            t.LocalScale = part.Scale;
            if (t.LocalEulerAngles.Z != part.Rotation)
            {
                t.LocalEulerAngles = new Vector3(0f, 0f, part.Rotation);
            }

            node.SetActive(part.Active);
            var colorChanged = part.Color != _colors[i];
            var spriteChanged = part.Sprite is not null && part.Sprite != _sprites[i];
            if (!colorChanged && !spriteChanged)
            {
                continue;
            }

            _colors[i] = part.Color;
            _sprites[i] = part.Sprite;
            var components = node.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not IAnimatedVisual visual || components[c].IsDestroyed)
                {
                    continue;
                }

                if (colorChanged)
                {
                    visual.SetAnimatedValue(AnimatedProperty.ColorR, part.Color.X);
                    visual.SetAnimatedValue(AnimatedProperty.ColorG, part.Color.Y);
                    visual.SetAnimatedValue(AnimatedProperty.ColorB, part.Color.Z);
                    visual.SetAnimatedValue(AnimatedProperty.ColorA, part.Color.W);
                }

                if (spriteChanged)
                {
                    visual.SetAnimatedSprite(part.Sprite!);
                }
            }
        }
    }

    private sealed class Player : IAnimationPlayer
    {
        private readonly SkeletonFigureComponent _owner;

        public Player(SkeletonFigureComponent owner) => _owner = owner;

        public bool Enabled => _owner._figure?.Enabled ?? true;

        public bool UseUnscaledTime => _owner._figure?.UseUnscaledTime ?? false;

        public void Update(float deltaTime)
        {
            _owner.Figure.Update(deltaTime);
            _owner.Pose();
        }
    }
}
