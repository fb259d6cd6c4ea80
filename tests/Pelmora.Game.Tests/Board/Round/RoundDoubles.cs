using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Engine.Core;

namespace Pelmora.Game.Tests.Board.Round;

/// <summary>A bubble whose barrier-like reaction answers every landing bullet.</summary>
internal sealed class ReactingBubble : BubbleCommon
{
    public override bool OnBulletHit() => true;
}

/// <summary>A bubble that destroys a bullet landing next to it.</summary>
internal sealed class ThornTestBubble : BubbleCommon
{
    public override bool TestThornTouch(BubbleBall bubble) => true;
}

/// <summary>A cloud.</summary>
internal sealed class CloudTestBubble : BubbleCommon, ICloudBubble
{
}

/// <summary>A bubble whose end-of-round effect runs an action once and completes.</summary>
internal sealed class PostfixBubble : BubbleCommon
{
    public Action<BubbleBoard>? OnRoundEnd { get; set; }

    public override bool HasEffectPostFix => OnRoundEnd is not null;

    public override BubbleEffect? GetRoundPostfixEffect() => new ActionEffect(OnRoundEnd!);
}

/// <summary>An effect that, in its first update after executing, runs an action on the board and completes.</summary>
internal sealed class ActionEffect : BubbleEffect
{
    private readonly Action<BubbleBoard> _action;
    private BubbleBoard? _board;

    public ActionEffect(Action<BubbleBoard> action)
        : base(null) => _action = action;

    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        _board = (BubbleBoard)board!;
    }

    public override void OnUpdate(float seconds)
    {
        base.OnUpdate(seconds);
        if (_board is not null && !IsCompleted)
        {
            _action(_board);
            SetCompleted();
        }
    }
}

/// <summary>An effect that never completes.</summary>
internal sealed class StuckEffect : BubbleEffect
{
    public StuckEffect()
        : base(null)
    {
    }
}

/// <summary>Draws from a script of fractions of the range (0 picks the low end, 0.999 the high end), then 0.</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<float> _script;

    public ScriptedRandom(params float[] script) => _script = new Queue<float>(script);

    public float Value => Next();

    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() * (max - min));

    public float Range(float min, float max) => min + Next() * (max - min);

    private float Next() => _script.TryDequeue(out var f) ? f : 0f;
}

/// <summary>A black hole that takes in every bullet landing next to it.</summary>
internal sealed class BlackHoleTestBubble : BubbleCommon, IBlackHoleBubble
{
    public List<BubbleBall> Taken { get; } = new();

    public bool IsBlackHole => true;

    public BubbleEffect? InHale(BubbleBall bullet)
    {
        Taken.Add(bullet);
        var taken = new BubbleEffect(null);
        taken.SetCompleted();
        return taken;
    }
}
