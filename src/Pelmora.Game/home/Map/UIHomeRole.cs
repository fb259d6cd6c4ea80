using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The player's marker on the map: stands beside the current level and walks to the next.</summary>
public sealed class UIHomeRole : Component
{
    /// <summary>Seconds a walk takes.</summary>
    public const float MoveDuration = 0.8f;

    /// <summary>Above a button without stars.</summary>
    public static readonly Vector3 LevelBtnOffset = new(0f, 173f, 0f);

    /// <summary>Above a button's star row.</summary>
    public static readonly Vector3 LevelBtnOffsetHasStar = new(0f, 245f, 0f);

    /// <summary>Left of a gift box.</summary>
    public static readonly Vector3 LevelBtnOffsetLeft = new(-160f, 130f, 0f);

    /// <summary>The pointer's turn towards a button on its right, in degrees about z.</summary>
    public const float PointToRight = 45f;

    /// <summary>The pointer's rest: pointing down.</summary>
    public const float PointToDown = 0f;

    private Tween _move;

    /// <summary>The parent's rectangle transform.</summary>
    public Transform? CachedParentTransform => Transform.Parent;

    /// <summary>The pointer, turned towards the button.</summary>
    public RectTransform? borderTran { get; set; }

    /// <summary>The button it stands by.</summary>
    public UILevelButton? Target { get; private set; }

    /// <summary>Shows the marker at the button.</summary>
    public void Show(UILevelButton levelButton)
    {
        GameObject.SetActive(true);
        SetPosition(levelButton);
    }

    /// <summary>Hides the marker.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>Puts the marker beside the button at once.</summary>
    public void SetPosition(UILevelButton levelButton)
    {
        ArgumentNullException.ThrowIfNull(levelButton);
        Target = levelButton;
        Transform.LocalPosition = TargetPosition(levelButton, levelButton.StarActive);
    }

    /// <summary>Walks to the button; completes when the walk has ended.</summary>
    public async Task Move(UILevelButton levelButton)
    {
        ArgumentNullException.ThrowIfNull(levelButton);
        Target = levelButton;
        var target = TargetPosition(levelButton, levelButton.StarCount > 0);
        _move.Kill();
        _move = Transform.TweenLocalPosition(target, MoveDuration);
        while (_move.IsActive && !_move.IsComplete && !IsDestroyed)
        {
            await Engine.Routines.EngineTask.NextFrame();
        }
    }

    /// <summary>The marker's local place beside the button, turning the pointer as it goes.</summary>
    public Vector3 TargetPosition(UILevelButton levelButton, bool hasStar)
    {
        var world = levelButton.Transform.Position;
        var p = CachedParentTransform is { } parent ? parent.InverseTransformPoint(world) : world;
        p.Z = 0f;
        var nextToGift = levelButton.LevelGift is { IsDestroyed: false, Closed: false };
        if (borderTran is not null)
        {
            borderTran.Transform.LocalEulerAngles = new Vector3(0f, 0f, nextToGift ? PointToRight : PointToDown);
        }

        return p + (nextToGift ? LevelBtnOffsetLeft : hasStar ? LevelBtnOffsetHasStar : LevelBtnOffset);
    }

    protected override void OnDestroy() => _move.Kill();
}
