using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>A flock of birds that crosses the map every 25 s, at a height inside the part of the map in view.</summary>
public sealed class UIHomeBirdController : Component
{
    /// <summary>Seconds between two flights.</summary>
    public const float Interval = 25f;

    /// <summary>Seconds from enabling to the first flight.</summary>
    public const float FirstDelay = 5f;

    /// <summary>Seconds one crossing takes.</summary>
    public const float FlightSeconds = 9f;

    private Sequence _repeat;
    private Sequence _flight;
    private Action? _landed;

    /// <summary>The map's scroll view.</summary>
    public ScrollRect? scrollRect { get; set; }

    /// <summary>The birds.</summary>
    public GameObject? objBirds { get; set; }

    /// <summary>
    /// The heights the birds may fly at for a view at position p (0 at the bottom) over content H
    /// high seen through a viewport h high: 20 % to 80 % up the view; null when the view holds no
    /// such whole-number range.
    /// </summary>
    public static (int Low, int High)? HeightRange(float p, float contentHeight, float viewportHeight)
    {
        var bottom = p * Math.Max(0f, contentHeight - viewportHeight);
        var low = (int)MathF.Ceiling(bottom + 0.2f * viewportHeight);
        var high = (int)MathF.Floor(bottom + 0.8f * viewportHeight);
        return low < high ? (low, high) : null;
    }

    /// <summary>Places the birds in view and sends them across.</summary>
    public void ShowBirds()
    {
        if (!RepositionToScreen() || objBirds is not { } birds)
        {
            return;
        }

        birds.SetActive(true);
        var t = birds.Transform;
        t.LocalPosition = new Vector3(-900f, 0f, 0f);
        _flight.Kill();
        _flight = EngineSystems.Current.Tweens.Sequence()
            .Append(t.TweenLocalPositionX(900f, FlightSeconds))
            .Join(t.TweenLocalPositionY(60f, FlightSeconds / 2f).SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo))
            .AppendCallback(_landed ??= () => objBirds?.SetActive(false));
    }

    /// <summary>Moves the flock to a random height inside the view; false when the view leaves no room.</summary>
    public bool RepositionToScreen()
    {
        if (scrollRect is not { Content: { } content } scroll)
        {
            return false;
        }

        var viewport = scroll.Viewport ?? scroll.GameObject.GetComponent<RectTransform>();
        if (HeightRange(scroll.VerticalNormalizedPosition, content.Rect.Height, viewport?.Rect.Height ?? 0f) is not { } range)
        {
            return false;
        }

        var rect = GameObject.GetOrAddComponent<RectTransform>();
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = Services.Random.Range(range.Low, range.High) };
        return true;
    }

    protected override void OnEnable()
    {
        _repeat.Kill();
        _repeat = EngineSystems.Current.Tweens.Sequence()
            .AppendInterval(FirstDelay)
            .AppendCallback(ShowBirds)
            .AppendInterval(Interval - FirstDelay)
            .SetLoops(-1);
    }

    protected override void OnDisable()
    {
        _repeat.Kill();
        _flight.Kill();
        objBirds?.SetActive(false);
    }
}
