using System.Numerics;
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Bubbles;

/// <summary>The rocket bubble: its arrow turns one step at every round end, and when it goes it launches a rocket the way the arrow points.</summary>
public sealed class BubbleRocketLogic : BubbleBall<BubbleRocketData>
{
    /// <summary>The arrow's angles, counter-clockwise from straight up, in turn.</summary>
    public static readonly float[] RotationAngles = { 90f, 30f, -30f, -90f };

    /// <summary>Seconds the arrow takes to turn.</summary>
    public const float TurnDuration = 0.5f;

    /// <summary>The arrow "Content/Bubble/SpriteRocket".</summary>
    public Transform? tranRocket { get; private set; }

    /// <summary>Index into <see cref="RotationAngles"/>; -1 until shown.</summary>
    public int rotationPosition { get; private set; } = -1;

    /// <summary>The angle it points at now, degrees.</summary>
    public float CurrentAngle => rotationPosition < 0 ? RotationAngles[0] : RotationAngles[rotationPosition];

    /// <inheritdoc />
    public override bool DamageOnBullet => true;

    /// <inheritdoc />
    public override bool HasEffectPostFix => true;

    /// <summary>The position after the current one: 0 after 3.</summary>
    public int NextPosition => rotationPosition >= RotationAngles.Length - 1 ? 0 : rotationPosition + 1;

    /// <inheritdoc />
    public override BubbleEffect? GetRoundPostfixEffect() => new BubbleRocketRotate(this, null);

    /// <inheritdoc />
    public override BubbleEffect? GetEliminateEffect(float delay) =>
        new BubbleEffectRocket(this, null, IsBound ? CachedTransform.Position : Vector3.Zero, CurrentAngle);

    /// <summary>Turns the arrow to a position; answers the turn's tween, or none when it was set at once.</summary>
    public Engine.Tweens.Tween? TurnTo(int position, bool animate)
    {
        rotationPosition = position;
        if (tranRocket is null)
        {
            return null;
        }

        tranRocket.KillTweens();
        if (!animate)
        {
            tranRocket.LocalEulerAngles = new Vector3(0f, 0f, RotationAngles[position]);
            return null;
        }

        return Engine.Tweens.TransformTweens.TweenLocalRotation(tranRocket, RotationAngles[position], TurnDuration);
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        tranRocket = CachedTransform.Find("Content/Bubble/SpriteRocket");
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        var dir = Data?.dir ?? BubbleRocketData.MinDir;
        if (Data is not { HasValidDir: true })
        {
            Log.Warning("{0}: rocket direction {1} is outside {2} to {3}; it points up-left", this, dir, BubbleRocketData.MinDir, BubbleRocketData.MaxDir);
            dir = BubbleRocketData.MinDir;
        }

        TurnTo(dir - BubbleRocketData.MinDir, false);
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        tranRocket?.KillTweens();
        rotationPosition = -1;
    }
}
