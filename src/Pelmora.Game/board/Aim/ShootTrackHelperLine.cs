using System.Numerics;
using Pelmora.Board.LevelData;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Aim;

/// <summary>
/// The dotted aim line: dots 100 local units apart along the preview track, marching toward the
/// target at 190 units per second, the spacing carried on around a bounce. Dots are pooled.
/// </summary>
public sealed class ShootTrackHelperLine : Component
{
    /// <summary>Distance between dots, local units.</summary>
    public const float DotSpan = 100f;

    /// <summary>Speed of the dots, local units per second.</summary>
    public const float DotMoveSpeed = 190f;

    private const int MaxDotsPerSegment = 100;

    private readonly List<Vector2> linePoints = new(4);
    private readonly Stack<ShootLineDot> dotImages = new();
    private readonly List<ShootLineDot> activeDotImages = new();
    private bool m_showing;
    private float m_MoveDelta;
    private BubbleBallColor m_DotColor;

    /// <summary>The fire launcher.</summary>
    public Transform? FireLauncher { get; set; }

    /// <summary>The dot template.</summary>
    public ShootLineDot? dotTpl { get; set; }

    /// <summary>The fire launcher in this node's local space, taken when the line wakes.</summary>
    public Vector2 FireLauncherLocalPosition { get; private set; }

    /// <summary>Its own transform.</summary>
    public Transform CachedTransform => Transform;

    /// <summary>The line is shown.</summary>
    public bool Showing => m_showing;

    /// <summary>Offset of the first dot along the line, 0 to below 100.</summary>
    public float MoveDelta => m_MoveDelta;

    /// <summary>The dot colour.</summary>
    public BubbleBallColor DotColor => m_DotColor;

    /// <summary>The track's segment ends in local space.</summary>
    public IReadOnlyList<Vector2> LinePoints => linePoints;

    /// <summary>The dots placed in the last layout.</summary>
    public IReadOnlyList<ShootLineDot> ActiveDots => activeDotImages;

    /// <summary>Takes the track's segment ends into local space and shows the line.</summary>
    public void ShowLine(BubbleShootTrackInfo info)
    {
        linePoints.Clear();
        // Indexed, not enumerated: this runs every frame while aiming.
        var lines = info.ShootTrackLines;
        for (var i = 0; i < lines.Count; i++)
        {
            var local = Transform.InverseTransformPoint(new Vector3(lines[i].endPosition, 0f));
            linePoints.Add(new Vector2(local.X, local.Y));
        }

        m_showing = true;
    }

    /// <summary>Hides the line and returns every dot to the pool.</summary>
    public void HideLine()
    {
        m_showing = false;
        foreach (var dot in activeDotImages)
        {
            dot.Hide();
            dotImages.Push(dot);
        }

        activeDotImages.Clear();
    }

    /// <summary>Colours every dot, idle or placed.</summary>
    public void SetLineColor(BubbleBallColor ballColor)
    {
        m_DotColor = ballColor;
        foreach (var dot in dotImages)
        {
            dot.SetColor(ballColor);
        }

        foreach (var dot in activeDotImages)
        {
            dot.SetColor(ballColor);
        }
    }

    /// <summary>Places the dots along the current points from the given offset (the frame update calls it).</summary>
    public void LayoutDots()
    {
        foreach (var dot in activeDotImages)
        {
            dotImages.Push(dot);
        }

        activeDotImages.Clear();
        var start = FireLauncherLocalPosition;
        var d = m_MoveDelta;
        foreach (var p in linePoints)
        {
            var length = Vector2.Distance(start, p);
            var distance = d;
            if (length > 0f)
            {
                var u = (p - start) / length;
                for (var count = 0; distance <= length && count < MaxDotsPerSegment; count++)
                {
                    PlaceDot(start + u * distance);
                    distance += DotSpan;
                }
            }

            d = distance - length;
            start = p;
        }

        foreach (var idle in dotImages)
        {
            idle.Hide();
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (FireLauncher is not null)
        {
            SetFireLauncher(FireLauncher);
        }
    }

    /// <summary>Sets the fire launcher and takes its local position now.</summary>
    public void SetFireLauncher(Transform fireLauncher)
    {
        FireLauncher = fireLauncher;
        var local = Transform.InverseTransformPoint(fireLauncher.Position);
        FireLauncherLocalPosition = new Vector2(local.X, local.Y);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!m_showing)
        {
            return;
        }

        LayoutDots();
        var dt = GameObject.Scene.Loop?.Time.FrameDeltaTime ?? 0f;
        m_MoveDelta = (m_MoveDelta + dt * DotMoveSpeed) % DotSpan;
    }

    private void PlaceDot(Vector2 position)
    {
        if (!dotImages.TryPop(out var dot))
        {
            if (dotTpl is null)
            {
                return;
            }

            dot = EngineObject.Instantiate(dotTpl.GameObject, Transform).GetComponent<ShootLineDot>()!;
            dot.m_ColorSpriteDictionary = dotTpl.m_ColorSpriteDictionary;
            dot.SetColor(m_DotColor);
        }

        dot.SetLocalPosition(position);
        dot.Show();
        activeDotImages.Add(dot);
    }
}
