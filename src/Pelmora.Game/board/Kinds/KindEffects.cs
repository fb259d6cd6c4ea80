using System.Numerics;
using Pelmora.Board.Board;
using Pelmora.Board.Grid;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Bubbles;

/// <summary>Short-lived pictures the kinds leave on the board (a blast, a strike): made from the source's templates, gone when they have played.</summary>
public static class KindEffects
{
    /// <summary>Instantiates the source's template of the key at a world position under the board's content; none when the source has no such template.</summary>
    public static GameObject? Spawn(BubbleBall source, string key, BubbleBoard board, Vector3 worldPosition, float angle = 0f)
    {
        if (source.Entity is null || source.ResourceReference?.GetPrefab(key) is not { } template)
        {
            return null;
        }

        var container = board.BoardContainer ?? board.Transform;
        var node = template.Instantiate(container, container.GameObject.Scene);
        node.Transform.Position = worldPosition;
        node.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        return node;
    }

    /// <summary>The blast picture at a cell.</summary>
    public static void ShowBlast(BubbleBall source, BubbleBoard board, BubbleGridCell cell) =>
        Spawn(source, "blast", board, new Vector3(board.BubbleGrid.LocalToWorld(cell.localPosition), 0f));
}

/// <summary>A picture that swells and fades over its duration, then removes its node.</summary>
public sealed class KindFlash : Component
{
    private float _time;

    /// <summary>Seconds it plays.</summary>
    public float Duration { get; set; } = 0.4f;

    /// <summary>Scale at the start, as a share of the node's own.</summary>
    public float FromScale { get; set; } = 0.4f;

    /// <summary>The renderer that fades, or none.</summary>
    public SpriteRenderer? Renderer { get; set; }

    private Vector3 _scale = Vector3.One;

    /// <inheritdoc />
    protected override void Start()
    {
        _scale = Transform.LocalScale;
        Apply(0f);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _time += GameObject.Scene.Loop?.Time.DeltaTime ?? Duration;
        var f = Math.Clamp(_time / Duration, 0f, 1f);
        Apply(f);
        if (f >= 1f)
        {
            Destroy(GameObject);
        }
    }

    private void Apply(float f)
    {
        Transform.LocalScale = _scale * (FromScale + (1f - FromScale) * f);
        if (Renderer is not null)
        {
            var c = Renderer.Color;
            Renderer.Color = c with { W = 1f - f * f };
        }
    }
}
